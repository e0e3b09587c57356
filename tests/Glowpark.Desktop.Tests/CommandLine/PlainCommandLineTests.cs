/*
 * Checks that the short way of reading a command line and the full parser agree, by running the
 * executable twice with the same options in two spellings. Run starts one spelling in its own
 * subfolder, Joined turns "--name value" into "--name=value" for the other, and the theory
 * compares exit codes, errors and saves. Two further tests cover a launch with no arguments, and
 * the help and repeated options that the full parser answers.
 */
namespace Glowpark.Desktop.Tests.CommandLine;

/// <summary>
/// The usual command lines are read without building the full parser: each one must do exactly what the full parser
/// makes of the same options written as --name=value, which only the full parser reads.
/// </summary>
public sealed class PlainCommandLineTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-plain-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void No_arguments_without_a_display_say_so_and_exit_as_before()
    {
        var run = DesktopProcess.Run([], NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Equal("Glowpark needs a display, but neither DISPLAY nor WAYLAND_DISPLAY is set (for a headless run, start Xvfb and set DISPLAY).", run.Error.Trim());
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// The second value is the CurrentLevel the run must leave in the saves, counted from 0, so
    /// --level 3 expects 2. Null means the two runs are only compared with each other, which also
    /// suits the rows with a zero or a very large number, where the outcome itself is not stated
    /// here.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 90 --level 3 --seed 7", 2)]
    [InlineData("--headless --no-msaa --frames 5 --verbose", null)]
    [InlineData("--frames 5 --level 4 --headless", 3)]
    [InlineData("--headless --frames 0", null)]
    [InlineData("--headless --frames 5 --level 0", null)]
    [InlineData("--headless --frames 5 --seed 9999999999", null)]
    [InlineData("--frames 5 --screenshot shot.png --headless", null)]
    [InlineData("--no-msaa --level 2", null)]
    public void A_plain_command_line_does_what_the_full_parser_makes_of_it(string line, int? savedLevel)
    {
        // Splitting on single spaces means no value in the rows above may contain one.
        var words = line.Split(' ');
        var plain = Run("plain", words);
        var full = Run("full", Joined(words));

        Assert.Equal(full.Run.ExitCode, plain.Run.ExitCode);
        // Each run has its own folder, so its path is replaced by the same word before the
        // messages are compared.
        Assert.Equal(full.Run.Error.Replace(full.Folder, "DIR", StringComparison.Ordinal), plain.Run.Error.Replace(plain.Folder, "DIR", StringComparison.Ordinal));
        // Only the number of non-empty lines is compared on stdout, so the wording may differ
        // between the runs.
        Assert.Equal(Lines(full.Run.Output).Length, Lines(plain.Run.Output).Length);
        if (savedLevel is { } index)
        {
            // Checked before the saves are opened, so a failed run shows its whole output instead
            // of a database error.
            Assert.True(plain.Run.ExitCode == 0, plain.Run.ToString());
            Assert.Equal(index, SavedLevel(plain.Folder));
            Assert.Equal(index, SavedLevel(full.Folder));
        }
    }

    [Fact]
    public void Help_and_a_repeated_option_still_go_through_the_full_parser()
    {
        var help = DesktopProcess.Run(["--help"], NoDisplay);
        // Without the second --frames this would be a plain command line; the repetition alone
        // must send it to the full parser, whose own message is expected below.
        var twice = DesktopProcess.Run(["--headless", "--frames", "2", "--frames", "3", "--data-dir", _folder], NoDisplay);

        Assert.True(help.ExitCode == 0, help.ToString());
        Assert.Contains("--data-dir", help.Output, StringComparison.Ordinal);
        Assert.Contains("Keep saves and logs in DIR", help.Output, StringComparison.Ordinal);
        Assert.Equal(1, twice.ExitCode);
        Assert.Contains("Option '--frames' expects a single argument but 2 were provided.", twice.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The name picks both the subfolder and the spelling of --data-dir: "plain" passes it as two
    /// words, any other name as one joined by "=". That joined option takes the second run to the
    /// full parser even when the row has no option with a value.
    /// </summary>
    private (DesktopRun Run, string Folder) Run(string name, IEnumerable<string> words)
    {
        var folder = Path.Combine(_folder, name);
        // The screenshot goes beside the saves, so both runs' messages name it the same way once the folder is cut out.
        var arguments = words.Select(w => w.Replace("shot.png", Path.Combine(folder, "shot.png"), StringComparison.Ordinal)).ToList();
        arguments.AddRange(name == "plain" ? ["--data-dir", folder] : [$"--data-dir={folder}"]);
        return (DesktopProcess.Run(arguments, NoDisplay), folder);
    }

    // --name=value for every option that takes a value, which the plain reader leaves to the full parser.
    private static List<string> Joined(string[] words)
    {
        var joined = new List<string>();
        for (var i = 0; i < words.Length; i++)
        {
            // A word is taken as a value unless it starts with "--", so "--headless --frames 5"
            // becomes "--headless", "--frames=5". The ++i below steps over the value, which would
            // otherwise be added again as a word of its own.
            var takesValue = i + 1 < words.Length && !words[i + 1].StartsWith("--", StringComparison.Ordinal);
            joined.Add(takesValue ? $"{words[i]}={words[++i]}" : words[i]);
        }
        return joined;
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static int SavedLevel(string folder)
    {
        using var saves = Engine.Prefs.SqlitePreferenceStore.Open(Path.Combine(folder, "prefs.db"));
        // No row expects -1, so a missing entry cannot pass for a saved level.
        return saves.GetInt("CurrentLevel", -1);
    }
}
