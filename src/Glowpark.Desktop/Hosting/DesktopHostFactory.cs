using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Platform;

namespace Glowpark.Desktop.Hosting;

/// <summary>
/// Builds the desktop's host: the one place where the window's backends meet the saves, the log and the platform
/// services.
/// </summary>
internal static class DesktopHostFactory
{
    /// <summary>The host around the window's (or a script's) input, audio, renderer and clock.</summary>
    public static GameHost CreateHost(DesktopOptions options, GameSession session, PlatformServices platform, IInputBackend input,
        IAudioSink audio, IRenderer renderer, IFrameClock clock, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(platform);
        return new GameHost(new HostOptions
        {
            Clock = clock,
            WallClock = platform.WallClock,
            Log = session.Log,
            Seed = options.Seed ?? Environment.TickCount,
            Prefs = session.Prefs,
            Screen = screen,
            App = platform.ApplicationServices(),
            Input = input,
            Audio = audio,
            Renderer = renderer,
            // The saves on disk: a frame that saves hands them over and never waits for the file.
            SavesOnOwnThread = true,
        });
    }
}
