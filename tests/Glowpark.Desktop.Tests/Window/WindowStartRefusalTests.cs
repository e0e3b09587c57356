/*
 * Runs the desktop game as separate processes and checks that a windowed start exits with code 1
 * and one line of error output when its data folder is in use or its prefs.db holds garbage. Each
 * test gets a fresh temporary folder, hands it to the game as the data folder, and Dispose deletes
 * it afterwards. Window supplies the environment that points the process at the virtual display
 * the test has acquired.
 */
namespace Glowpark.Desktop.Tests.Window;

/// <summary>
/// A windowed start that cannot go on says why in one line and touches nothing, though its saves are opened while
/// the window opens.
/// </summary>
[Collection("Desktop saves")]
public sealed class WindowStartRefusalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-window-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_window_on_a_data_folder_another_game_holds_says_so_in_one_line()
    {
        using var display = VirtualDisplay.Acquire();
        var log = Path.Combine(_folder, "glowpark.log");
        // The huge frame count keeps this game running until the finally block kills it.
        using var first = DesktopProcess.Start(["--headless", "--frames", "2000000000", "--data-dir", _folder]);
        try
        {
            // The second start must wait until the first game has logged its saves, or the two
            // would race for the folder.
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Saves: ", StringComparison.Ordinal)) && DateTime.UtcNow < deadline)
                Thread.Sleep(20);
            Assert.False(first.HasExited, "the first game ended before the window started");

            var second = DesktopProcess.Run(["--frames", "1", "--no-msaa", "--data-dir", _folder], Window(display));

            Assert.True(second.ExitCode == 1, second.ToString());
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"Glowpark is already running with the data folder '{_folder}'; close it first.", line);
            // Still one such line, so the refused start logged no saves of its own.
            Assert.Equal(1, File.ReadAllLines(log).Count(l => l.Contains("Saves: ", StringComparison.Ordinal)));
        }
        finally
        {
            // The game must be gone before Dispose deletes the folder it is using.
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_window_over_damaged_saves_names_the_file_and_leaves_it_as_it_was()
    {
        using var display = VirtualDisplay.Acquire();
        var prefs = Path.Combine(_folder, "prefs.db");
        var damaged = new byte[4096];
        // The fixed seed gives the same damaged bytes on each run.
        new Random(7).NextBytes(damaged);
        File.WriteAllBytes(prefs, damaged);

        var run = DesktopProcess.Run(["--frames", "1", "--no-msaa", "--data-dir", _folder], Window(display));

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Glowpark cannot start: ", line, StringComparison.Ordinal);
        Assert.Contains(prefs, line, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(prefs));
    }

    private static Dictionary<string, string?> Window(VirtualDisplay display) =>
        new() { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
}
