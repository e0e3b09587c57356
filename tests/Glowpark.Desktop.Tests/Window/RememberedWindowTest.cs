using System.Globalization;
using Glowpark.Desktop.Window;
using Glowpark.Engine.Prefs;

namespace Glowpark.Desktop.Tests.Window;

/// <summary>The real window under X: where one run leaves it is where the next opens it, unless that is off every monitor.</summary>
public sealed class RememberedWindowTest : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-remembered-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Saves => Path.Combine(_folder, "prefs.db");

    [Fact]
    public void A_window_fitted_at_first_launch_is_saved_and_the_next_runs_open_where_the_saves_say_or_centred_when_that_is_off_every_monitor()
    {
        using var display = VirtualDisplay.AcquireOwn();

        // First launch: fitted to the monitor, and that place saved.
        var log = Run(display);
        var monitor = Monitor(log);
        Assert.Contains("first launch, fitted to the monitor", log, StringComparison.Ordinal);
        Assert.Equal(new WindowPlace(WindowPlacement.FirstFit(monitor), false), Saved());

        // A place the player left it at is where the next run opens it.
        Save(new WindowPlace(new ScreenArea(60, 90, 400, 700), false));
        log = Run(display);
        Assert.Contains("Window: 400x700 at 60,90 (as it was left)", log, StringComparison.Ordinal);
        Assert.Equal(new WindowPlace(new ScreenArea(60, 90, 400, 700), false), Saved());

        // A place off every monitor is not used: the size comes back, centred on the monitor.
        Save(new WindowPlace(new ScreenArea(monitor.Right + 500, monitor.Bottom + 500, 400, 700), false));
        log = Run(display);
        Assert.Contains("off every monitor", log, StringComparison.Ordinal);
        var centred = Saved()!.Area;
        Assert.Equal((400, 700), (centred.Width, centred.Height));
        Assert.InRange(centred.X + centred.Width / 2, monitor.X + monitor.Width / 2 - 1, monitor.X + monitor.Width / 2 + 1);

        // Full screen comes back full screen, and the windowed place under it is kept for its way back.
        Save(new WindowPlace(new ScreenArea(60, 90, 400, 700), true));
        log = Run(display);
        Assert.Contains("Window: full screen", log, StringComparison.Ordinal);
        Assert.Equal(new WindowPlace(new ScreenArea(60, 90, 400, 700), true), Saved());
    }

    private string Run(VirtualDisplay display)
    {
        var logFile = Path.Combine(_folder, "glowpark.log");
        File.Delete(logFile);
        var run = DesktopProcess.Run(["--frames", "3", "--data-dir", _folder, "--no-msaa"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.ToString());
        return File.ReadAllText(logFile);
    }

    // The first monitor, as the log names it ("monitors: 1280x1024 at 0,0").
    private static ScreenArea Monitor(string log)
    {
        var text = log[(log.IndexOf("monitors: ", StringComparison.Ordinal) + 10)..].Split([',', '.', ';', '\n'])[0..2];
        var size = text[0].Split(' ')[0].Split('x');
        var at = text[0].Split(' ')[2];
        return new ScreenArea(Number(at), Number(text[1]), Number(size[0]), Number(size[1]));
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private WindowPlace? Saved()
    {
        using var prefs = SqlitePreferenceStore.Open(Saves);
        return WindowMemory.Load(prefs);
    }

    private void Save(WindowPlace place)
    {
        using var prefs = SqlitePreferenceStore.Open(Saves);
        WindowMemory.Save(prefs, place);
    }
}
