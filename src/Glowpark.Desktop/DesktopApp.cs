using Glowpark.Desktop.Audio;
using Glowpark.Desktop.Hosting;
using Glowpark.Desktop.Rendering;
using Glowpark.Desktop.Window;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Services;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Tools;
using Raylib_cs;

namespace Glowpark.Desktop;

/// <summary>Opens the window, builds the host around it and runs the frame loop until closed or done.</summary>
internal static class DesktopApp
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const string Title = "Glowpark";
    /// <summary>
    /// Measured on the host's clock, and applied only when a frame limit is set; without one, the
    /// wait for a screenshot lasts until the window closes.
    /// </summary>
    private const double ScreenshotPatienceSeconds = 60;

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Edit)
            return EditorApp.Run(options);
        // Checked before anything is opened or written.
        if (CommandLineChecks.LevelProblem(options.Level, options.GameDataFolder) is { } wrongLevel)
        {
            GameLog.PrintError(wrongLevel);
            return 2;
        }
        if (CommandLineChecks.LanguageProblem(options.Language) is { } wrongLanguage)
        {
            GameLog.PrintError(wrongLanguage);
            return 2;
        }
        if (CommandLineChecks.DataFolderProblem(options.DataDirectory) is { } wrongFolder)
        {
            GameLog.PrintError(wrongFolder);
            return 1;
        }
        if (options.Headless)
            return HeadlessRun.Run(options);
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            GameLog.PrintError(DisplayCheck.MissingDisplayMessage);
            return DisplayCheck.MissingDisplayExitCode;
        }

        // Everything but the drawing is made ready on workers while the window opens: the fonts' glyphs, and the
        // saves, content, sound, services and host with its loading scene. The first frame then only waits for the
        // renderer, which needs the window.
        var dataFolder = options.GameDataFolder;
        // The size asked for; the frame loop puts the window's real size and density in before every frame.
        var screen = new ScreenInfo(WindowWidth, WindowHeight, 96f);
        using var game = PreparedGame.Start(options, screen, Path.Combine(dataFolder, "fonts"));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden: it is shown once it stands where it belongs (the saves say where), so it never jumps.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        var opened = System.Diagnostics.Stopwatch.StartNew();
        if (!Raylib.IsWindowReady())
        {
            game.Dispose();
            GameLog.PrintError("Glowpark could not open its window (no usable OpenGL 3.3 context).");
            return 1;
        }

        try
        {
            var session = game.WaitForSession();
            if (session is null)
            {
                game.Wait();
                return 1;
            }
            // Escape belongs to the game (back, close a panel); only the window's close button quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);
            // A scripted run measures the real cost of a frame; a played one waits for the display.
            Raylib.SetTargetFPS(options.Frames is null ? RefreshRate() : 0);
            using var renderer = new RaylibRenderer(dataFolder, session.Log, game.Fonts);
            game.Wait();
            if (game.Host is null)
                return game.ExitCode;
            game.Renderer.Target = renderer;
            WindowIcon.Set(dataFolder, session.Log);
            using var window = new WindowKeeper(game.Host.Prefs, screen, session.Log);
            window.Open();
            try
            {
                return RunWindow(options, game, renderer, screen, window, opened);
            }
            finally
            {
                window.Close();
            }
        }
        finally
        {
            // The game goes before the window: the host, the ads, the sound and, last, the saves.
            game.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int RunWindow(DesktopOptions options, PreparedGame game, RaylibRenderer renderer, ScreenInfo screen, WindowKeeper window,
        System.Diagnostics.Stopwatch opened)
    {
        var session = game.Session!;
        var host = game.Host!;
        var audio = game.Audio!;
        var director = game.Director;
        var log = session.Log;
        var focus = new FocusWatcher(host);
        var stats = new FrameStats();
        var onScreen = new LevelOnScreen();
        var settled = false;
        var started = new StartWatch(log, opened);
        ScreenshotRequest? screenshot = null;
        while (true)
        {
            // The screenshot shows the level on screen and settled; a run of frames goes on until it is taken.
            if (options.ScreenshotPath is { } path && screenshot is null && settled)
                screenshot = renderer.RequestScreenshot(path);
            var waitingForShot = options.ScreenshotPath is not null && screenshot is null;
            var last = options.Frames is { } limit && stats.Frames + 1 >= limit && !waitingForShot;
            var closing = Raylib.WindowShouldClose() || director is { IsDone: true } || host.QuitRequested;
            if (waitingForShot && options.Frames is { } frames && stats.Frames >= frames && host.Time.NowPrecise > ScreenshotPatienceSeconds)
                break;

            focus.Update();
            // The game lays out and picks in the framebuffer's own pixels: sharp on a scaled display.
            PixelSpace.KeepMouseInPixels();
            screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Dpi());
            stats.Begin();
            host.RunFrame();
            audio.Update();
            stats.End();
            window.Update(game.WindowInput?.TakeFullScreenAsk() ?? false);
            settled = onScreen.Update(host);
            started.Update(host);
            if (last || closing)
                break;
        }

        if (options.Frames is not null)
        {
            log.Info($"Ran {stats.Frames} frames at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}" +
                $"{(options.Msaa ? " with 4x MSAA" : "")}: {stats.Summary()}.");
        }
        if (options.ScreenshotPath is not null && screenshot is null)
        {
            GameLog.PrintError($"Glowpark wrote no screenshot: no level was on screen and settled{(options.Frames is null ? " before the window closed" : $" within {ScreenshotPatienceSeconds} s")}.");
            return 1;
        }
        if (screenshot is { Succeeded: false })
        {
            GameLog.PrintError($"Glowpark could not write the screenshot '{screenshot.Path}'.");
            return 1;
        }
        if (director is not null && (!director.IsDone || director.Failed > 0))
            return 1;
        return 0;
    }

    private static int RefreshRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // A rate outside 30 to 360, such as 0, falls back to 60; 144 is kept.
        return rate is >= 30 and <= 360 ? rate : 60;
    }

    private static float Dpi() => 96f * Raylib.GetWindowScaleDPI().X;
}
