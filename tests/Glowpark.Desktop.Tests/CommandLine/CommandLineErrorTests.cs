/*
 * Starts the desktop program with faulty arguments through DesktopProcess.Run and judges it from
 * outside: by its exit code, by the text on its output and error streams and by what it left on
 * disk. xUnit builds a new instance for each test case, so every case gets its own temporary
 * folder, which Dispose removes afterwards. The last test is the exception: its command lines are
 * valid, and it compares what the terminal and the log file show.
 */
namespace Glowpark.Desktop.Tests.CommandLine;

/// <summary>A mistake on the command line gets one plain line and a non-zero exit: never a stack trace, never a write.</summary>
public sealed class CommandLineErrorTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-cli-errors-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--frames", "abc", "--frames expects a whole number, not 'abc'")]
    [InlineData("--frames", "1.5", "--frames expects a whole number, not '1.5'")]
    [InlineData("--frames", "0", "--frames must be at least 1")]
    [InlineData("--level", "three", "--level expects a whole number, not 'three'")]
    [InlineData("--seed", "9999999999", "--seed expects a whole number no larger than")]
    public void A_number_that_is_not_a_whole_number_is_named_in_words(string option, string value, string message)
    {
        // When --frames is the option under test it must not appear a second time. The other
        // options get a valid "--frames 2" beside them, because --headless alone is refused, and
        // that refusal would hide the message wanted here. So "--level three" runs as --headless
        // --frames 2 --level three.
        var args = option == "--frames" ? new[] { "--headless", option, value } : ["--headless", "--frames", "2", option, value];
        var run = DesktopProcess.Run([.. args, "--data-dir", _folder], NoDisplay);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Error + run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", run.Error, StringComparison.Ordinal);
        // A line of a .NET stack trace starts with three spaces and "at", so this catches a trace
        // even where no exception type is named.
        Assert.DoesNotContain("   at ", run.Error + run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "--frames expects a whole number, not 'a\\u001b[31m\\nb'")]
    [InlineData("", "Unrecognized command or argument 'a\\u001b[31m\\nb'")]
    public void What_was_typed_is_quoted_escaped_on_one_line(string option, string message)
    {
        string[] args = option.Length > 0 ? ["--headless", option, "a\u001b[31m\nb"] : ["--headless", "--frames", "2", "a\u001b[31m\nb"];

        var run = DesktopProcess.Run([.. args, "--data-dir", _folder], NoDisplay);

        Assert.NotEqual(0, run.ExitCode);
        // A line feed echoed unescaped would split the message into two entries and fail here.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line, StringComparison.Ordinal);
        // Line feeds are taken out first because they are control characters too, and the one
        // ending the message is allowed.
        Assert.DoesNotContain(run.Error.Replace("\n", "", StringComparison.Ordinal), char.IsControl);
    }

    [Theory]
    [InlineData("file", "cannot be used: it is a file, not a folder")]
    [InlineData("under a file", "cannot be used: it lies under")]
    [InlineData("empty", "--data-dir needs a folder")]
    public void A_data_folder_that_cannot_hold_saves_is_refused_in_one_line(string kind, string message)
    {
        // Written for all three kinds, so that the folder listing at the end is the same for each.
        var file = Path.Combine(_folder, "notes.txt");
        File.WriteAllText(file, "not a folder");
        var dataDir = kind switch
        {
            "file" => file,
            "under a file" => Path.Combine(file, "saves"),
            _ => "",
        };

        var run = DesktopProcess.Run(["--headless", "--frames", "2", "--data-dir", dataDir], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(message, line, StringComparison.Ordinal);
        // The refused run added neither a save nor a log to the folder.
        Assert.Equal(["notes.txt"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("999")]
    public void A_level_outside_the_list_is_refused_before_anything_is_written(string level)
    {
        // Only named, not created, so if it exists after the run, the run made it.
        var dataDir = Path.Combine(_folder, "profile");

        var run = DesktopProcess.Run(["--headless", "--frames", "2", "--level", level, "--data-dir", dataDir], NoDisplay);

        // A value outside the range exits with 2, unlike the unusable data folder above, which
        // exits with 1.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--level must be from 1 to", run.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(dataDir), "a refused level wrote the profile folder");
    }

    [Fact]
    public void The_terminal_shows_debug_lines_only_with_verbose_and_the_log_file_always_has_them()
    {
        var quiet = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder], NoDisplay);
        var verbose = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", _folder, "--verbose"], NoDisplay);

        Assert.Equal(0, quiet.ExitCode);
        Assert.DoesNotContain("Saves:", quiet.Output + quiet.Error, StringComparison.Ordinal);
        Assert.Contains("Saves:", verbose.Output, StringComparison.Ordinal);
        Assert.Contains("Saves:", File.ReadAllText(Path.Combine(_folder, "glowpark.log")), StringComparison.Ordinal);
    }
}
