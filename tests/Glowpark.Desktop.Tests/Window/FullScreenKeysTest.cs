using System.Diagnostics;
using Glowpark.Desktop.Window;
using Glowpark.Engine.Prefs;

namespace Glowpark.Desktop.Tests.Window;

/// <summary>The real window and keyboard: F11 and Alt+Enter switch full screen, and the saves keep what they left.</summary>
public sealed class FullScreenKeysTest : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // Time for the X server to put the full-screen window under the pointer: a key pressed before that goes nowhere.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-full-screen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void F11_goes_full_screen_and_Alt_Enter_comes_back_to_the_window_where_it_was()
    {
        using var display = VirtualDisplay.AcquireOwn();
        VirtualDisplay.RequireProgram("xdotool", "xdotool", "The full-screen keys test presses keys: it");
        var log = Path.Combine(_folder, "glowpark.log");
        using var game = DesktopProcess.Start(new[] { "--data-dir", _folder, "--no-msaa" }, new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // As a player would: the level on screen, then the keys, each once the window has settled from the last.
            Await(log, "Start: the first level uncovered");
            var window = display.Xdo("search", "--sync", "--name", "^Glowpark$").Split('\n')[0].Trim();
            // Without a window manager the keys go to the window under the pointer.
            display.Xdo("mousemove", "--window", window, "100", "200");
            display.Xdo("key", "F11");
            Await(log, "Window: full screen");
            Thread.Sleep(Settle);
            display.Xdo("mousemove", "--window", window, "100", "200");
            display.Xdo("key", "alt+Return");
            Await(log, "Window: windowed");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
            game.WaitForExit(10_000);
        }

        // Back in the window it opened as ("Window: 518x921 at 381,67 (...)"), and so saved.
        var opened = Read(log).Split('\n').First(l => l.Contains(" Window: ", StringComparison.Ordinal) && l.Contains(" at ", StringComparison.Ordinal));
        var words = opened[(opened.IndexOf(" Window: ", StringComparison.Ordinal) + 9)..].Split(' ');
        var size = words[0].Split('x');
        var at = words[2].Split(',');
        var area = new ScreenArea(Number(at[0]), Number(at[1]), Number(size[0]), Number(size[1]));
        using var saves = SqlitePreferenceStore.Open(Path.Combine(_folder, "prefs.db"));
        Assert.Equal(new WindowPlace(area, false), WindowMemory.Load(saves));
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static void Await(string log, string line)
    {
        var watch = Stopwatch.StartNew();
        while (!(File.Exists(log) && Read(log).Contains(" " + line, StringComparison.Ordinal)))
        {
            if (watch.Elapsed > Patience)
                Assert.Fail($"The game's log never showed '{line}':\n{(File.Exists(log) ? Read(log) : "(no log)")}");
            Thread.Sleep(100);
        }
    }

    private static string Read(string log)
    {
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
