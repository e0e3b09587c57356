using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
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

    /// <summary>The log, writing to the console and to glowpark.log in the logs folder.</summary>
    public static GameLog CreateLog(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new GameLog(console: true, filePath: Path.Combine(Folders.Logs(options.DataDirectory), "glowpark.log"));
    }

    /// <summary>The host around the window's input, audio, renderer and clock.</summary>
    public static GameHost CreateHost(DesktopOptions options, GameLog log, IInputBackend input, IAudioSink audio,
        IRenderer renderer, IFrameClock clock, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        // Saves stay in memory until the durable store is wired in; the network is taken as reachable.
        IPreferenceStore prefs = new MemoryPreferenceStore();
        var app = new ApplicationServices(ApplicationIdentifier, new LoggingUrlOpener(log),
            new FixedNetworkProbe(NetworkReachability.ReachableViaLocalAreaNetwork));
        return new GameHost(new HostOptions
        {
            Clock = clock,
            Log = log,
            Seed = options.Seed ?? Environment.TickCount,
            Prefs = prefs,
            Screen = screen,
            App = app,
            Input = input,
            Audio = audio,
            Renderer = renderer,
        });
    }

    /// <summary>Where saves and logs go: the folder given on the command line, else the XDG per-user folders.</summary>
    private static class Folders
    {
        public static string Logs(string? dataDirectory) =>
            dataDirectory ?? Path.Combine(XdgHome("XDG_STATE_HOME", Path.Combine(".local", "state")), "glowpark");

        private static string XdgHome(string variable, string fallbackUnderHome)
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value))
                return value;
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        }
    }

    /// <summary>Notes the address instead of opening a browser.</summary>
    private sealed class LoggingUrlOpener(GameLog log) : IUrlOpener
    {
        public bool Open(Uri address)
        {
            log.Info($"Open address: {address}");
            return false;
        }
    }
}
