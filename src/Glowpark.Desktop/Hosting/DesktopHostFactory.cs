using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;

namespace Glowpark.Desktop.Hosting;

/// <summary>
/// Builds the desktop's host: the one place where the window's backends meet the saves, the log, the address
/// opener and the network probe.
/// </summary>
internal static class DesktopHostFactory
{
    /// <summary>The application identifier the game and its services see.</summary>
    public const string ApplicationIdentifier = "com.glowpark.game";

    /// <summary>The host around the window's (or a script's) input, audio, renderer and clock.</summary>
    public static GameHost CreateHost(DesktopOptions options, GameSession session, IInputBackend input, IAudioSink audio,
        IRenderer renderer, IFrameClock clock, ScreenInfo screen, IWallClock? wallClock = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(session);
        var app = new ApplicationServices(ApplicationIdentifier, new DesktopUrlOpener(), new SystemNetworkProbe());
        return new GameHost(new HostOptions
        {
            Clock = clock,
            WallClock = wallClock ?? new SystemWallClock(),
            Log = session.Log,
            Seed = options.Seed ?? Environment.TickCount,
            Prefs = session.Prefs,
            Screen = screen,
            App = app,
            Input = input,
            Audio = audio,
            Renderer = renderer,
        });
    }
}
