using Glowpark.Engine.Files;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Formats;
using Glowpark.Platform.Ads;
using Glowpark.Platform.OperatingSystem;
using Glowpark.Platform.RemoteConfig;
using Glowpark.Platform;

namespace Glowpark.Desktop.Hosting;

/// <summary>The desktop's platform services, with the online services set up from the build settings and the command line
/// and the ads network the run has chosen.</summary>
internal static class DesktopServices
{
    /// <summary>The services, or null after explaining on stderr what is wrong with the settings.</summary>
    public static PlatformServices? Create(GameSession session, DesktopOptions options, IAdsSdk? ads = null)
    {
        try
        {
            var settings = OnlineSettings.Load(LevelLibrary.DefaultDataDirectory);
            // A path on the command line is the user's, from where they stand; one in the settings is ours, beside it.
            var source = options.RemoteConfig is { } asked
                ? RemoteDocumentSource.FromAddress(asked, Environment.CurrentDirectory, new SystemWallClock())
                : RemoteDocumentSource.FromAddress(settings.RemoteConfig, LevelLibrary.DefaultDataDirectory, new SystemWallClock());
            var collector = settings.AnalyticsCollector.Length > 0 ? new Uri(settings.AnalyticsCollector) : null;
            var stateDirectory = session.Log.FilePath is { } logFile ? Path.GetDirectoryName(Path.GetFullPath(logFile)) : null;
            if (source is not null)
                session.Log.Info($"Remote config: {source.Address}");
            return DesktopPlatform.Create(session.Log, new OnlineSetup(session.DataDirectory, stateDirectory, source, collector), ads, session.System);
        }
        catch (GameDataException ex)
        {
            GameLog.PrintError($"Glowpark cannot start: a data file is broken. {ex.Message}");
        }
        catch (ArgumentException ex)
        {
            GameLog.PrintError($"Glowpark cannot start: {ex.Message}");
        }
        return null;
    }
}
