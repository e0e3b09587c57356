/*
 * Starts the desktop program through DesktopProcess and judges it from outside, by exit code,
 * printed text and the files it writes. One run draws into a virtual display and has its
 * screenshot examined, one has no display at all, and one only prints its help. Files go to a
 * temporary folder that is deleted after each test.
 */
namespace Glowpark.Game.Tests.Desktop;

public sealed class WindowSmokeTest : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ARunOfFramesDrawsALitFrameAndExitsCleanly()
    {
        // Held until the end of the test, because the child process draws on this display by name.
        using var display = VirtualDisplay.Acquire();
        var screenshot = Path.Combine(_folder, "frame.png");

        var run = DesktopProcess.Run(
            ["--frames", "120", "--screenshot", screenshot, "--data-dir", _folder, "--no-msaa"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(screenshot), $"No screenshot was written.\n{run}");
        // For the shape check, an image of 540 by 960 gives 8640 / 8640 = 1; two percent either
        // way is accepted.
        var image = PngImage.Read(screenshot);
        // The window opens portrait, 9 by 16.
        Assert.InRange(image.Width * 16f / (image.Height * 9f), 0.98f, 1.02f);
        // A cleared or flat-filled frame has a colour or two; a lit scene with glow and text has hundreds.
        Assert.True(image.DistinctColours(enough: 256) >= 256, $"The frame looks blank: {image.DistinctColours(256)} colours.");
        Assert.True(File.Exists(Path.Combine(_folder, "glowpark.log")), "The log did not go to the data folder.");
    }

    [Fact]
    public void WithoutADisplayItSaysSoOnOneLineAndExitsWithCodeTwo()
    {
        var screenshot = Path.Combine(_folder, "never.png");

        var run = DesktopProcess.Run(
            ["--frames", "5", "--screenshot", screenshot, "--data-dir", _folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.ToString());
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Blank lines were dropped by the split, so a stack trace or a second message would fail
        // here.
        var line = Assert.Single(lines);
        Assert.Contains("needs a display", line, StringComparison.Ordinal);
        Assert.Contains("DISPLAY", line, StringComparison.Ordinal);
        Assert.False(File.Exists(screenshot));
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var run = DesktopProcess.Run(["--help"], new Dictionary<string, string?>());

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--seed", "--no-msaa" })
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }
}
