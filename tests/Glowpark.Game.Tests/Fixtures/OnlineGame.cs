using Glowpark.Engine.Prefs;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Engine.Tests;
using Glowpark.Game.Formats;
using Glowpark.Game.Services;
using Glowpark.Platform.Analytics;
using Glowpark.Platform.Headless;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;
using Glowpark.Platform.Review;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>
/// The real game with working online services of our own: the remote config reading <c>source</c> and caching in
/// <paramref name="folder"/>, analytics to a JSON-lines file there, and a review flow that answers as told.
/// </summary>
public sealed class OnlineGame : IDisposable
{
    public OnlineGame(TempDirectory folder, IRemoteDocumentSource? source = null, int? level = 0, IPreferenceStore? prefs = null, LevelLibrary? library = null,
        Action? beforeGameplay = null, ServiceStatus status = ServiceStatus.Available, ReviewErrorCode requestAnswer = ReviewErrorCode.None,
        ReviewErrorCode launchAnswer = ReviewErrorCode.None, INetworkProbe? network = null, IWallClock? wallClock = null)
    {
        Folder = folder;
        Completion = new CompletionThread();
        Game = new GameplayFixture(level, prefs, library, beforeGameplay, wallClock: wallClock, platform: headless =>
        {
            var log = headless.Host.Log;
            RemoteConfig = new RemoteConfigService(Completion, source, folder.File("remote-config-cache.json"), headless.WallClock, log);
            Analytics = new LocalAnalytics(Completion, folder.File(LocalAnalytics.FileName), null, headless.WallClock, log);
            Review = new SimulatedReviewFlow(Completion, requestAnswer, launchAnswer, log);
            return HeadlessPlatform.Online(headless) with
            {
                Completion = Completion,
                DependencyCheck = new LocalDependencyCheck(Completion, Glowpark.Platform.AppIdentity.Glowpark, status),
                RemoteConfig = RemoteConfig,
                Analytics = Analytics,
                ReviewFlow = Review,
            };
        }, network: network);
    }

    public TempDirectory Folder { get; }

    /// <summary>Ends the game, then lets its completion thread end.</summary>
    public void Dispose()
    {
        Game.Dispose();
        Completion.Dispose();
    }

    public CompletionThread Completion { get; }

    public GameplayFixture Game { get; }

    public RemoteConfigService RemoteConfig { get; private set; } = null!;

    public LocalAnalytics Analytics { get; private set; } = null!;

    public SimulatedReviewFlow Review { get; private set; } = null!;

    public GameLog Log => Game.Host.Log;

    public FireBaseRemoteConfig Config => Game.Host.Run(() => FireBaseRemoteConfig.instance!);

    /// <summary>Runs frames, letting real time pass, until the fetch's values have been written into the game.</summary>
    public void AwaitApplied() => AwaitReal(() => Config.AppliedFetches > 0, "the remote values were never applied");

    /// <summary>Runs frames with a little real time between them until <paramref name="condition"/> holds (30 s at most: a patience, not a goal).</summary>
    public void AwaitReal(Func<bool> condition, string failure)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!Game.Host.Run(condition))
        {
            Assert.True(DateTime.UtcNow < deadline, failure);
            Game.Host.RunFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>The events in the analytics log once everything sent so far is written.</summary>
    public IReadOnlyList<AnalyticsEvent> Events()
    {
        Assert.True(Analytics.Flush().Wait(TimeSpan.FromSeconds(10)), "the analytics log was not written in time");
        return LocalAnalytics.ReadFile(Analytics.FilePath!);
    }
}
