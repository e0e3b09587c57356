using System.Diagnostics;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.UI;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tools;
using Glowpark.Platform.Headless;

namespace Glowpark.Desktop.Tests.Window;

/// <summary>
/// The real window: retrying after two losses in a row brings an interstitial up, and the mouse closes it. The first
/// retry is the keyboard's: Enter presses the loss panel's main button, through the window's own keys.
/// </summary>
public sealed class WindowAdTest : IDisposable
{
    private const int CloudsMs = 1500;
    private const int MinViewMs = 1200;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // How long a move is given to show in the log before it is made again: far longer than a drive or a click takes
    // at any frame rate the window keeps under load. A drag made again too soon could catch the car still driving;
    // a click made again does no harm.
    private static readonly TimeSpan DragAttempt = TimeSpan.FromSeconds(12);
    private static readonly TimeSpan ClickAttempt = TimeSpan.FromSeconds(3);

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-window-ad-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_interstitial_after_the_second_loss_in_a_row_is_closed_with_the_mouse()
    {
        using var display = VirtualDisplay.AcquireOwn();
        VirtualDisplay.RequireProgram("xdotool", "xdotool", "The window ad test drives the mouse: it");
        var network = Path.Combine(_folder, "ads-network.json");
        File.WriteAllText(network, """
            { "startSeconds": [0.1, 0.1], "lateEvents": { "chance": 0, "extraSeconds": [0, 0], "duplicateChance": 0 },
              "defaults": { "fillRate": 1, "latencySeconds": [0.1, 0.2], "noFill": false, "failures": [], "minViewSeconds": 1, "rewardSeconds": 0 },
              "units": {} }
            """);
        // The splash's remote hold is not what is tested here: a second of it gives the ads layer, started three
        // seconds in, time to be ready before the level asks for its interstitial.
        var remote = Path.Combine(_folder, "short-splash-hold.json");
        File.WriteAllText(remote, """{ "pp_SplashScreenDelay": 1 }""");
        var log = Path.Combine(_folder, "glowpark.log");

        using var game = DesktopProcess.Start(new[] { "--data-dir", _folder, "--seed", "1", "--no-msaa", "--ads-network", network, "--remote-config", remote }, new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Await(log, "Level start 1", 1);
            var window = display.Xdo("search", "--sync", "--name", "^Glowpark$").Split('\n')[0].Trim();
            // The window opens fitted to the display; the points are planned at the size it opened with.
            var (width, height) = WindowSize(log);
            var plan = Plan(width, height);

            // Clouds cover a level for its first second: a drag before they part is tried again, but seldom needs to be.
            Thread.Sleep(CloudsMs);
            Until(log, "Game Failed", 1, DragAttempt, () => DrawShort(display, window, plan));
            // The loss panel is up once the loss sequence has ended.
            Await(log, "++===+++", 1);
            Until(log, "Level start 1", 2, ClickAttempt, () => display.Xdo("key", "--window", window, "Return"));
            Thread.Sleep(CloudsMs);
            Until(log, "Game Failed", 2, DragAttempt, () => DrawShort(display, window, plan));
            // The streak's interstitial comes up as the player leaves the second loss panel.
            Await(log, "++===+++", 2);
            Until(log, "Level start 1", 3, ClickAttempt, () => Click(display, window, plan.Retry));
            Await(log, "House ad shown: Interstitial 'glowpark-house/video-interstitial'", 1);
            // Its close button shows after the ad's minimum view time; a click before that lands on the ad's backdrop.
            Thread.Sleep(MinViewMs);
            Until(log, "House ad closed by the player: Interstitial 'glowpark-house/video-interstitial'", 1, ClickAttempt, () => Click(display, window, plan.Close));
        }
        finally
        {
            if (!game.HasExited)
                game.Kill();
            game.WaitForExit(10_000);
        }
    }

    private sealed record Points(Vector2 Pad, Vector2 ShortEnd, Vector2 Retry, Vector2 Close);

    // The size the window opened with, as its log says it ("Window: 518x921 at ...").
    private static (int Width, int Height) WindowSize(string log)
    {
        var line = Read(log).Split('\n').First(l => l.Contains(" Window: ", StringComparison.Ordinal) && l.Contains(" at ", StringComparison.Ordinal));
        var size = line[(line.IndexOf(" Window: ", StringComparison.Ordinal) + 9)..].Split(' ')[0].Split('x');
        return (int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    // Where things are in a window of the size it opened with, from the same game run headless at that size.
    private static Points Plan(int width, int height)
    {
        using var headless = new HeadlessHost(screenWidth: width, screenHeight: height, applicationIdentifier: "window.plan");
        var content = GameContent.From(LevelLibrary.Load(LevelLibrary.DefaultDataDirectory));
        GlowparkGame.Install(headless.Host, content, HeadlessPlatform.For(headless), autoEnterGameplay: false);
        headless.Host.Scenes.Load(GameScenes.Loading);
        // As in the window, the ads layer runs before the level appears, so the banner has its room.
        headless.Host.Run(() => Glowpark.Game.Ads.AdsPlugin.Instance!.InitiliazePlugin(true));
        Assert.True(headless.AdvanceUntil(() => Glowpark.Game.Ads.MediationSettings.adsPluginInitialized, 2f));
        headless.Host.Run(() => PlayerPrefData.CurrentLevel = 0);
        headless.Host.Scenes.Load(GameScenes.Gameplay);
        headless.AdvanceFrames(2);
        var registry = headless.Host.Run(() => ReferenceManger.Instance!);
        var camera = registry.MainCamera.GetComponent<Engine.Rendering.Camera>()!;
        var points = content.Library.Levels[0].Level.Solution[0].Points;
        var from = new Vector2(points[0][0], points[0][1]);
        var to = Vector2.Lerp(from, new Vector2(points[1][0], points[1][1]), 0.4f);
        var close = headless.Host.Objects.Single(o => o.Name == "Close Ad Button").GetComponent<UiRect>()!.ScreenRect;
        return new Points(SolutionScript.ToScreen(from, camera), SolutionScript.ToScreen(to, camera),
            Centre(registry.GamePlayManagers.RestartButton[1].GetComponent<UiRect>()!.ScreenRect), Centre(close));
    }

    private static Vector2 Centre(System.Drawing.RectangleF rect) => new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);

    private static void DrawShort(VirtualDisplay display, string window, Points plan)
    {
        Move(display, window, plan.Pad);
        // Rest on the car before pressing, as a player does: a pointer that jumps here and presses within one frame
        // is taken where the jump began (the window reports no order within a frame, and a flick is the likelier one).
        Thread.Sleep(100);
        display.Xdo("mousedown", "1");
        Thread.Sleep(100);
        for (var i = 1; i <= 12; i++)
        {
            Move(display, window, Vector2.Lerp(plan.Pad, plan.ShortEnd, i / 12f));
            Thread.Sleep(35);
        }
        Thread.Sleep(100);
        display.Xdo("mouseup", "1");
    }

    private static void Click(VirtualDisplay display, string window, Vector2 at)
    {
        Move(display, window, at);
        Thread.Sleep(100);
        display.Xdo("mousedown", "1");
        Thread.Sleep(120);
        display.Xdo("mouseup", "1");
    }

    private static void Move(VirtualDisplay display, string window, Vector2 at) =>
        display.Xdo("mousemove", "--window", window, ((int)at.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)at.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));

    // Waits until the game's log holds <paramref name="line"/> at least <paramref name="times"/> times.
    private static void Await(string log, string line, int times)
    {
        if (!Seen(log, line, times, Patience))
            Assert.Fail($"The game's log never showed '{line}' {times} time(s):\n{(File.Exists(log) ? Read(log) : "(no log)")}");
    }

    // The window takes a press, a drag or a click only when frames fall between its steps, and under load a frame
    // can outlast any pause between them: the move is made again until the log shows it took.
    private static void Until(string log, string line, int times, TimeSpan attempt, Action move)
    {
        var watch = Stopwatch.StartNew();
        while (!Seen(log, line, times, TimeSpan.Zero))
        {
            if (watch.Elapsed > Patience)
                Assert.Fail($"The game's log never showed '{line}' {times} time(s), however often the mouse tried:\n{(File.Exists(log) ? Read(log) : "(no log)")}");
            move();
            Seen(log, line, times, attempt);
        }
    }

    private static bool Seen(string log, string line, int times, TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        while (!(File.Exists(log) && Count(log, line) >= times))
        {
            if (watch.Elapsed >= patience)
                return false;
            Thread.Sleep(100);
        }
        return true;
    }

    private static int Count(string log, string line) => Read(log).Split('\n').Count(l => l.TrimEnd().EndsWith(" " + line, StringComparison.Ordinal));

    private static string Read(string log)
    {
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
