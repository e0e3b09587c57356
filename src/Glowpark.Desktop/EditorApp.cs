/*
 * Runs the level editor as a windowed program of its own and gives back the process exit code. Run
 * settles the level's path and loads the catalogs and the document first, so broken data ends in a
 * message before a window exists. It then opens a hidden window, has Fit place and show it, and
 * builds the renderer, the host, the platform services and the editing session on top. From there
 * one loop drives the host frame by frame until a close is allowed or the asked number of frames
 * has run. The host and the services share one wall clock, link opener and network probe, so both
 * see the same surroundings.
 */
using System.Globalization;
using Glowpark.Desktop.Rendering;
using Glowpark.Desktop.Window;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Files;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Editor;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tools;
using Glowpark.Platform;
using Glowpark.Platform.Ads.House;
using Glowpark.Platform.Analytics;
using Glowpark.Platform.Messaging;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;
using Glowpark.Platform.Review;
using Raylib_cs;

namespace Glowpark.Desktop;

/// <summary>
/// The level editor in the window (<c>--edit [FILE]</c>). A test play runs on saves of its own, kept in memory, so
/// the player's progress is never touched; the house ads fill every request and the online services stay off.
/// </summary>
internal static class EditorApp
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    public static int Run(DesktopOptions options)
    {
        var data = DataFolder.Resolve(options.GameData);
        VehicleCatalog catalog;
        StoreCatalog store;
        EditorDocument document;
        // A missing or empty path means a new level under the first free name; a given one is made
        // absolute against the current directory.
        var path = options.EditPath is { Length: > 0 } asked ? Path.GetFullPath(asked) : NextFreeLevel(data);
        GameAssets assets;
        // The game plays only the files that end so: a level saved under any other name would never be met.
        if (Path.GetExtension(path) != ".json")
        {
            GameLog.PrintError($"Glowpark cannot open the level editor: {path}: a level file must end in lower-case \".json\"");
            return 1;
        }
        try
        {
            catalog = VehicleCatalog.Load(Path.Combine(data, "vehicles.json"));
            store = StoreCatalog.Load(Path.Combine(data, "store.json"));
            assets = GameAssets.Synthesised();
            // The callback keeps the path and the loaded catalogs, so the document can have a
            // level measured without knowing about either.
            document = EditorDocument.Open(path, catalog, level => Measure(level, path, catalog, store, assets));
        }
        catch (GameDataException ex)
        {
            GameLog.PrintError($"Glowpark cannot open the level editor: {ex.Message}");
            return 1;
        }
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            GameLog.PrintError(DisplayCheck.MissingDisplayMessage);
            return DisplayCheck.MissingDisplayExitCode;
        }

        using var log = new GameLog(console: true, verbose: options.Verbose);
        log.Info($"Level editor: {path}");
        var fonts = FontPreparation.Start(Path.Combine(data, "fonts"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Glowpark level editor");
        // This return stands before the try block, so CloseWindow is called only for a window that
        // did open.
        if (!Raylib.IsWindowReady())
        {
            GameLog.PrintError("Glowpark could not open its window (no usable OpenGL 3.3 context).");
            return 1;
        }
        // The renderer, host and ads are declared inside this block, so they are disposed in
        // reverse order (ads, host, renderer) before the finally closes the window. The renderer's
        // resources need the window's graphics context; moving these declarations out would
        // release them after it is gone.
        try
        {
            Fit(log);
            Raylib.SetExitKey(KeyboardKey.Null);
            // A run with a set number of frames goes uncapped (0); otherwise the loop is held to
            // 60 frames a second.
            Raylib.SetTargetFPS(options.Frames is null ? 60 : 0);
            using var renderer = new RaylibRenderer(data, log, fonts);
            var screen = new ScreenInfo(WindowWidth, WindowHeight, 96f);
            var wallClock = new SystemWallClock();
            var network = new FixedNetworkProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
            var opener = new RecordingUrlOpener();
            using var host = new GameHost(new HostOptions
            {
                Clock = new RaylibFrameClock(),
                WallClock = wallClock,
                Log = log,
                Seed = options.Seed ?? Environment.TickCount,
                Prefs = new MemoryPreferenceStore(),
                Screen = screen,
                App = new ApplicationServices("glowpark.editor", opener, network),
                Input = new RaylibInput(),
                Audio = new NullAudioSink(),
                Renderer = renderer,
            });
            using var ads = new HouseAdNetwork(HouseAdNetworkSettings.Reliable, seed: 1);
            var platform = Services(host, ads, opener, network, wallClock, log);
            var session = EditorSession.Install(host, document, store, assets, platform);
            ScreenshotRequest? shot = null;
            // The window system's close asks only once per press; unsaved edits make the first one ask instead.
            for (long frame = 0; !(Raylib.WindowShouldClose() && MayClose(host, session)); frame++)
            {
                // Set before the frame runs, so layout uses the current size; a display scale of
                // 1.5 gives 96 × 1.5 = 144 dpi.
                screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 96f * Raylib.GetWindowScaleDPI().X);
                // Asked one frame ahead of the last: with 10 frames, the request is made at index
                // 8 and the limit is met at index 9. With 1 frame it is made at once, at index 0.
                if (options.ScreenshotPath is { } picture && shot is null && options.Frames is { } at && frame + 2 >= at)
                    shot = renderer.RequestScreenshot(picture);
                host.RunFrame();
                // The limit alone does not end the run while a requested screenshot is pending;
                // further frames are run until it is done.
                if (options.Frames is { } limit && frame + 1 >= limit && (shot is null || shot.Done))
                    break;
            }
            return shot is { Succeeded: false } ? 1 : 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Called only in a pass where the window was asked to close, since the loop's condition
    /// short-circuits. False keeps the loop running.
    /// </summary>
    private static bool MayClose(GameHost host, EditorSession session)
    {
        if (session.Document.MayClose())
            return true;
        // The question stands on the editing screen, so a test play goes back there to show it.
        if (session.Testing)
            host.Run(session.BackToEditor);
        return false;
    }

    // The design size is taller than many screens: the palette's lower rows and SAVE would stand below the edge.
    // The editor opens as the game's first launch does, fitted to the monitor it is on and centred there.
    private static void Fit(GameLog log)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var area = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // A monitor reported with no size leaves the window at its opening size, but the steps
        // below still run.
        if (area.Width > 0 && area.Height > 0)
        {
            var fit = WindowPlacement.FirstFit(area);
            Raylib.SetWindowSize(fit.Width, fit.Height);
            Raylib.SetWindowPosition(fit.X, fit.Y);
            log.Info($"Level editor window: {fit.Width}x{fit.Height} at {fit.X},{fit.Y}; monitor: {area.Width}x{area.Height} at {area.X},{area.Y}.");
        }
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Shown last, after sizing and moving, so it does not jump; without this call the window
        // would stay hidden.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>The first levelNNN.json not yet in the data folder: where a new level is saved.</summary>
    public static string NextFreeLevel(string data)
    {
        var levels = Path.Combine(data, "levels");
        // Counts from 1 and takes the first gap: with level001 and level003 present it gives
        // level002. Numbers are padded to three digits but not cut, so 1000 gives level1000. A
        // folder of that name counts as taken, and nothing is created here to reserve the name.
        for (var n = 1; ; n++)
        {
            var candidate = Path.Combine(levels, "level" + n.ToString("000", CultureInfo.InvariantCulture) + ".json");
            if (!File.Exists(candidate) && !Directory.Exists(candidate))
                return candidate;
        }
    }

    /// <summary>
    /// Builds a library holding just this level, which is why the index measured is 0.
    /// </summary>
    private static LevelMeasures Measure(LevelFile level, string path, VehicleCatalog catalog, StoreCatalog store, GameAssets assets) =>
        LevelReplay.Measure(GameContent.From(LevelLibrary.FromLevels([(path, level)], catalog), store, assets), 0);

    private static PlatformServices Services(GameHost host, HouseAdNetwork ads, RecordingUrlOpener opener, FixedNetworkProbe network, IWallClock clock, GameLog log)
    {
        var completion = new CompletionThread();
        // The host takes over disposal, so the completion thread shared by the services below ends
        // with the host and needs no using here.
        host.DisposeWith(completion);
        // Takes the identifier from the host, so the services and the host agree on
        // "glowpark.editor" while the rest of the identity stays the game's.
        var app = AppIdentity.Glowpark with { Identifier = host.App.Identifier };
        return new PlatformServices
        {
            Completion = completion,
            App = app,
            Opener = opener,
            Network = network,
            WallClock = clock,
            Ads = ads,
            DependencyCheck = new LocalDependencyCheck(completion, app, ServiceStatus.Available),
            RemoteConfig = new RemoteConfigService(completion, null, null, clock, log),
            Analytics = new LocalAnalytics(completion, null, null, clock, log),
            PushMessaging = new LocalPushMessaging(completion),
            ReviewFlow = new SimulatedReviewFlow(completion, ReviewErrorCode.None, ReviewErrorCode.None, log),
        };
    }
}
