using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Ads.House;
using System.Globalization;
using Glowpark.Platform.Analytics;
using Glowpark.Platform.Locale;
using Glowpark.Platform.Messaging;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;
using Glowpark.Platform.Review;

namespace Glowpark.Platform.OperatingSystem;

/// <summary>The platform services of the desktop game: the operating system's opener, network and clock, and our online services.</summary>
public static class DesktopPlatform
{
    /// <summary>The file in the data folder that keeps the last fetched remote config document.</summary>
    public const string RemoteConfigCacheFile = "remote-config-cache.json";

    /// <summary>The real services, logging to <paramref name="log"/>, with no online folders or sources (tools and quick runs).</summary>
    public static PlatformServices Create(GameLog log) => Create(log, new OnlineSetup(null, null, null, null));

    /// <summary>
    /// The real services: remote config read from <see cref="OnlineSetup.RemoteConfig"/> and cached in the data
    /// folder, analytics in the state folder and at the collector, a review flow that is not there on the desktop,
    /// so the game opens the store page instead, and the ads network <paramref name="ads"/> (a reliable house
    /// network when none is given); addresses open with <paramref name="system"/>'s own opener (this machine's
    /// when not given).
    /// </summary>
    public static PlatformServices Create(GameLog log, OnlineSetup setup, IAdsSdk? ads = null, HostSystem? system = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(setup);
        var clock = new SystemWallClock();
        var completion = new CompletionThread();
        var app = AppIdentity.Glowpark;
        return new PlatformServices
        {
            Completion = completion,
            App = app,
            Ads = ads ?? new HouseAdNetwork(HouseAdNetworkSettings.Reliable, Environment.TickCount),
            Opener = DesktopUrlOpener.For(system ?? HostSystem.OfThisMachine(), log),
            Network = new SystemNetworkProbe(),
            WallClock = clock,
            // Linux says its language in the environment; other desktops say it through the user's culture.
            Locale = new EnvironmentLocale(Environment.GetEnvironmentVariable,
                System.OperatingSystem.IsLinux() ? null : CultureInfo.CurrentUICulture.Name),
            DependencyCheck = new LocalDependencyCheck(completion, app),
            RemoteConfig = new RemoteConfigService(completion, setup.RemoteConfig,
                setup.DataDirectory is null ? null : Path.Combine(setup.DataDirectory, RemoteConfigCacheFile), clock, log),
            Analytics = new LocalAnalytics(completion, setup.StateDirectory is null ? null : Path.Combine(setup.StateDirectory, LocalAnalytics.FileName),
                setup.AnalyticsCollector, clock, log),
            PushMessaging = new LocalPushMessaging(completion),
            ReviewFlow = new SimulatedReviewFlow(completion, ReviewErrorCode.StoreNotFound, ReviewErrorCode.ErrorLaunchingFlow, log),
        };
    }
}
