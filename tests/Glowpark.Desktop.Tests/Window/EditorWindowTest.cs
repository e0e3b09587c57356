using System.Globalization;
using System.Text.RegularExpressions;
using Glowpark.Desktop.Window;

namespace Glowpark.Desktop.Tests.Window;

/// <summary>The level editor's real window under X: it opens fitted to the monitor, so its lowest buttons are on screen.</summary>
public sealed partial class EditorWindowTest : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-editor-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_editor_opens_fitted_to_the_monitor_as_the_game_does_at_first_launch()
    {
        using var display = VirtualDisplay.Acquire();

        var picture = Path.Combine(_folder, "editor.png");
        var run = DesktopProcess.Run(["--edit", Path.Combine(_folder, "level062.json"), "--frames", "3", "--screenshot", picture, "--no-msaa", "--verbose"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = OpenedLine().Match(run.Output);
        Assert.True(line.Success, run.ToString());
        int N(int group) => int.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);
        var monitor = new ScreenArea(N(7), N(8), N(5), N(6));
        var window = new ScreenArea(N(3), N(4), N(1), N(2));
        Assert.Equal(WindowPlacement.FirstFit(monitor), window);
        Assert.InRange(window.Bottom, monitor.Y, monitor.Bottom);
        // What it drew is the window's real size: all of the palette, down to SAVE, lies on the monitor.
        var frame = PngImage.Read(picture);
        Assert.Equal((window.Width, window.Height), (frame.Width, frame.Height));
    }

    [GeneratedRegex(@"Level editor window: (\d+)x(\d+) at (-?\d+),(-?\d+); monitor: (\d+)x(\d+) at (-?\d+),(-?\d+)\.")]
    private static partial Regex OpenedLine();
}
