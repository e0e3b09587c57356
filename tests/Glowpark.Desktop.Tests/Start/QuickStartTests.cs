/*
 * Launches the desktop program headless and judges it by its exit code and verbose output alone.
 * Both tests run the same 240 frames and differ in which remote document the launch reads. xUnit
 * builds a new instance for each test, so each launch starts with its own temporary folder,
 * deleted afterwards.
 */
using Glowpark.Desktop.Tests.Fixtures;

namespace Glowpark.Desktop.Tests.Start;

/// <summary>A default launch reads the desktop edition's own remote document and is in the game within four seconds.</summary>
public sealed class QuickStartTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-quick-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_default_launch_reads_the_desktop_document_and_enters_the_game_within_four_seconds()
    {
        // 240 fixed steps of 1/60 s: four seconds of the game's own time.
        var run = DesktopProcess.Run(["--headless", "--frames", "240", "--data-dir", _folder, "--verbose"], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Path.Combine puts in the platform's own separator, so the match holds only while the log
        // prints the path in native form.
        Assert.Contains(Path.Combine("data", "remote-config.desktop.json"), run.Output, StringComparison.Ordinal);
        Assert.Contains("Fetch completed successfully!", run.Output, StringComparison.Ordinal);
        Assert.Contains("Splash over: entering the game", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_named_on_the_command_line_takes_the_place_of_the_desktop_one()
    {
        var document = Path.Combine(_folder, "studio.json");
        // A delay of 13 seconds outlasts the 4 that 240 frames make, so the splash must still be
        // up when the run ends.
        File.WriteAllText(document, """{"pp_SplashScreenDelay": 13}""");

        var run = DesktopProcess.Run(["--headless", "--frames", "240", "--data-dir", Path.Combine(_folder, "saves"), "--remote-config", document, "--verbose"], NoDisplay);

        // Checked first, because a launch that died early would also lack both lines below.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("remote-config.desktop.json", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Splash over: entering the game", run.Output, StringComparison.Ordinal);
    }
}
