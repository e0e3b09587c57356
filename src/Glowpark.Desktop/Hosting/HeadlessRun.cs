using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Tools;
using Glowpark.Platform.Online;

namespace Glowpark.Desktop.Hosting;

/// <summary>The game without a window: the fixed 1/60 s step as fast as the machine allows, for autoplay and CI.</summary>
internal static class HeadlessRun
{
    private const float Step = 1f / 60f;

    // Longer than any of the services' own time limits: a service never leaves a frame waiting for good.
    private static readonly TimeSpan OnlinePatience = TimeSpan.FromSeconds(30);

    public static int Run(DesktopOptions options)
    {
        if (!options.Autoplay && options.Frames is null)
        {
            GameLog.PrintError("--headless needs --autoplay or --frames N: without a window nobody can play.");
            return 2;
        }
        if (options.ScreenshotPath is not null)
        {
            GameLog.PrintError("--screenshot needs the window: a --headless run draws nothing to take a picture of.");
            return 2;
        }
        using var session = GameSession.Open(options);
        if (session is null)
            return 1;
        var director = options.Autoplay ? new AutoplayDirector(session.Content) : null;
        IInputBackend input = director is not null ? director : new ScriptedInput();
        var clock = new FixedStepClock(Step);
        // Without a window the frames run faster than real time, so calendar time follows game time.
        var wallClock = new GameTimeWallClock(DateTime.UtcNow);
        using var ads = AdsNetworkStart.Create(options);
        if (ads is null)
            return 1;
        if (DesktopServices.Create(session, options, ads) is not { } services)
            return 1;
        var platform = services with { WallClock = wallClock };
        using var host = DesktopHostFactory.CreateHost(options, session, platform, input, new NullAudioSink(), new NullRenderer(), clock,
            new ScreenInfo(1080, 1920, 440f));
        wallClock.Bind(host.Time);
        if (director is not null)
        {
            director.Attach(host);
            director.Reported += line => Console.WriteLine(GameLog.Escape(line));
        }
        if (!GameStart.Enter(host, session, platform, options))
            return 2;

        // Without a window nobody waits in real time, so the online services keep step with the frames: what a
        // frame asks of them is done before the next frame, and a run of N frames says the same every time.
        var online = platform.DependencyCheck.CompletionThread as CompletionThread;
        // An hour of game time per level is far beyond any drive; it only stops a stuck run.
        var limit = options.Frames ?? (long)(3600 / Step) * session.Content.Templates.Count;
        for (long frame = 0; frame < limit; frame++)
        {
            host.RunFrame();
            online?.WaitUntilIdle(OnlinePatience);
            // So are the saves: what a later frame reports was saved is in the file.
            host.Prefs.WaitUntilWritten(OnlinePatience);
            if (director is { IsDone: true })
                break;
        }
        if (director is null)
            return 0;
        if (!director.IsDone)
        {
            Console.WriteLine($"{director.Passed} passed, {director.Failed + 1} failed");
            return 1;
        }
        return director.Failed == 0 ? 0 : 1;
    }
}
