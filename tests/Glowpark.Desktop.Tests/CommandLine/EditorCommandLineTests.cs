/*
 * Runs the built desktop executable with --edit or --data and checks the exit code and stderr
 * message when a level file, folder, name or number is refused. Each test prepares its files in a
 * temporary folder of its own, since xUnit makes a new instance of the class per test and disposes
 * it afterwards. DesktopProcess.Run returns only once the process has ended, so the folder is
 * deleted after the run.
 */
namespace Glowpark.Desktop.Tests.CommandLine;

/// <summary>The designer's command line: the editor names a broken file it was asked to open, and --data is the folder the game reads.</summary>
public sealed class EditorCommandLineTests : IDisposable
{
    /// <summary>
    /// A null makes DesktopProcess remove the variable, so the child sees no display even when the
    /// tests run on a desktop.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-cli-editor-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_editor_asked_to_open_a_broken_level_names_the_file_and_the_field()
    {
        var broken = Path.Combine(_folder, "level062.json");
        // Well-formed JSON with a number as the name, so the error must come from that field and
        // carry its path.
        File.WriteAllText(broken, "{ \"version\": 1, \"name\": 5 }");

        var run = DesktopProcess.Run(["--edit", broken, "--data-dir", _folder], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"{broken}: $.name:", run.Error, StringComparison.Ordinal);
        // Stack trace frames in .NET start with these characters; none may reach the player.
        Assert.DoesNotContain("   at ", run.Error + run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_editor_asked_to_open_a_folder_says_it_is_one_instead_of_starting_a_level_there()
    {
        // The folder bears a valid level file name, so the check on the ending cannot be what
        // refuses it.
        var folder = Path.Combine(_folder, "level062.json");
        Directory.CreateDirectory(folder);

        var run = DesktopProcess.Run(["--edit", folder, "--data-dir", Path.Combine(_folder, "saves")], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"{folder}: $: is a folder, not a file", run.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("level062")]
    [InlineData("level062.JSON")]
    [InlineData("level062.json.txt")]
    public void The_editor_refuses_a_level_name_the_game_would_never_play(string name)
    {
        // The file is never created: the name alone must bring the refusal.
        var file = Path.Combine(_folder, name);

        var run = DesktopProcess.Run(["--edit", file, "--data-dir", Path.Combine(_folder, "saves")], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"{file}: a level file must end in lower-case \".json\"", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_reads_the_levels_of_the_data_folder_it_is_given()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "levels"));
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        File.Copy(Path.Combine(shipped, "levels", "level001.json"), Path.Combine(data, "levels", "level001.json"));
        // With two levels copied, 3 is the first number out of range, and the count in the message
        // proves which folder was read.
        File.Copy(Path.Combine(shipped, "levels", "level002.json"), Path.Combine(data, "levels", "level002.json"));

        var run = DesktopProcess.Run(["--headless", "--frames", "2", "--level", "3", "--data", data, "--data-dir", Path.Combine(_folder, "saves")], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--level must be from 1 to 2; there are 2 levels.", run.Error, StringComparison.Ordinal);
    }
}
