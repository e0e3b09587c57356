using Glowpark.Engine.Hosting;
using Glowpark.Platform.Ads.House;
using Glowpark.Platform.Analytics;
using Glowpark.Platform.Messaging;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;
using Glowpark.Platform.Review;

namespace Glowpark.Platform.Headless;

/// <summary>Platform services for a game on the headless host: its recording opener, its network, its game-time clock and a
/// house ads network that fills every load.</summary>
public static class HeadlessPlatform
{
    /// <summary>
    /// The services of <paramref name="headless"/>, as the game sees them. The online services report themselves
    /// unavailable, so a game keeps its built-in values and sends nothing unless a test hands in services of its own
    /// (<see cref="Online"/>).
    /// </summary>
    public static PlatformServices For(HeadlessHost headless) => For(headless, ServiceStatus.UnavailableOther);

    /// <summary>
    /// The services of <paramref name="headless"/> with working online services: no remote source and no cache
    /// (every fetch fails, as offline), analytics to <paramref name="analyticsFile"/> when given, and a review flow
    /// that grants every request.
    /// </summary>
    public static PlatformServices Online(HeadlessHost headless, string? analyticsFile = null) => For(headless, ServiceStatus.Available, analyticsFile);

    private static PlatformServices For(HeadlessHost headless, ServiceStatus status, string? analyticsFile = null)
    {
        ArgumentNullException.ThrowIfNull(headless);
        var completion = new CompletionThread();
        var log = headless.Host.Log;
        var app = AppIdentity.Glowpark with { Identifier = headless.Host.App.Identifier };
        return new PlatformServices
        {
            Completion = completion,
            App = app,
            Opener = headless.Opener,
            Network = headless.Network,
            WallClock = headless.WallClock,
            Ads = new HouseAdNetwork(HouseAdNetworkSettings.Reliable, seed: 1),
            DependencyCheck = new LocalDependencyCheck(completion, app, status),
            RemoteConfig = new RemoteConfigService(completion, null, null, headless.WallClock, log),
            Analytics = new LocalAnalytics(completion, analyticsFile, null, headless.WallClock, log),
            PushMessaging = new LocalPushMessaging(completion),
            ReviewFlow = new SimulatedReviewFlow(completion, ReviewErrorCode.None, ReviewErrorCode.None, log),
        };
    }
}
