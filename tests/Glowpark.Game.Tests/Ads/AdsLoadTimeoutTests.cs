/*
 * Checks what the ads layer does when a network load answers too late or not at all. Network
 * builds settings with a chosen timeout, latency and silence; each test starts its loads through
 * the host, advances simulated time to a point between two deadlines, then reads the network's
 * load list, the ad screen and the log. The lengths of the advances matter, since a check means
 * something only while a known deadline is still ahead or already behind. Where a theory has an
 * in-time row, the same steps run with a timeout above the latency, which shows that the timeout
 * alone makes the difference.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Ads.House;
using Glowpark.Platform.Headless;

namespace Glowpark.Game.Tests.Ads;

public sealed class AdsLoadTimeoutTests
{
    /// <summary>
    /// The tests count log entries by this text, so it has to match the wording the ads layer logs,
    /// or the late rows count zero.
    /// </summary>
    private const string Dropped = "AdsPlugin: a load answered after its timeout; its answer is dropped.";

    // Every unit filled at once after the latency, or never answered at all when silent.
    private static HouseAdNetworkSettings Network(double timeout, bool silent = false, double latency = 0.2) => new()
    {
        StartSeconds = [0.1, 0.1],
        LateEvents = HouseAdNetworkSettings.Reliable.LateEvents,
        LoadTimeoutSeconds = timeout,
        Defaults = new HouseAdUnitSettings
        {
            FillRate = 1, LatencySeconds = [latency, latency], NoFill = false, Failures = [], MinViewSeconds = 1, RewardSeconds = 1,
            Silent = silent,
        },
        Units = [],
    };

    /// <summary>
    /// Each row lists the units in the order the walk must ask for them: the fallback ids in their
    /// configured order and, for the banner, the main unit last.
    /// </summary>
    [Theory]
    [InlineData(HouseAdFormat.Banner, new[] { "b0", "b1", "b2", "main" })]
    [InlineData(HouseAdFormat.Interstitial, new[] { "i0", "i1", "i2" })]
    [InlineData(HouseAdFormat.Rewarded, new[] { "v0", "v1", "v2" })]
    [InlineData(HouseAdFormat.RewardedInterstitial, new[] { "ri0", "ri1", "ri2" })]
    public void A_load_the_network_never_answers_fails_at_its_timeout_once_and_the_fallback_walk_goes_on(HouseAdFormat format, string[] walk)
    {
        // Silent units never answer, so a timeout is the only thing that can move the walk from
        // one unit to the next.
        using var ads = new AdsFixture(Network(timeout: 5, silent: true), () =>
        {
            MediationSettings.shouldEnableflrMode_Banner = true;
            MediationSettings.flr_SimpleBannerIds = ["b0", "b1", "b2"];
            MediationSettings.adaptiveBannerAdUnitId = "main";
            MediationSettings.shouldEnableflrMode_Interstitial = true;
            MediationSettings.flr_InterstitialIds = ["i0", "i1", "i2"];
            MediationSettings.shouldEnableflrMode_RewadrdVideo = true;
            MediationSettings.flr_RewardedVideoIds = ["v0", "v1", "v2"];
            MediationSettings.shouldEnableflrMode_RewardedInterstitial = true;
            MediationSettings.flr_RewardedInterIds = ["ri0", "ri1", "ri2"];
        });

        // One load call is made per row; each later entry in the load list has to come from the
        // walk itself.
        switch (format)
        {
            case HouseAdFormat.Banner: ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd()); break;
            case HouseAdFormat.Interstitial: ads.Host.Run(() => ads.Ads.LoadInterstitialAd(ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId))); break;
            case HouseAdFormat.Rewarded: ads.Host.Run(() => ads.Ads.LoadRewardedVideoAd(ads.Host.Run(() => MediationSettings.rewardedVideoId))); break;
            default: ads.Host.Run(() => ads.Ads.LoadRewardedInterstitialAd(ads.Host.Run(() => MediationSettings.rewardedInterstitialId))); break;
        }

        // Half-way through each wait: one more unit asked for per timeout, never two.
        ads.Settle(2.5f);
        // With a 5-second timeout the checks fall near 2.5, 7.5, 12.5 seconds and so on, midway
        // between two timeouts. For the interstitial row that gives i0, then i0 i1, then i0 i1 i2.
        // The extra step past the end expects the whole list again, because Take stops at the
        // walk's length, and so proves that the last failure starts no new round.
        for (var step = 1; step <= walk.Length + 1; step++)
        {
            Assert.Equal(walk.Take(step).ToList(), ads.LoadedUnits(format));
            ads.Settle(5f);
        }
        Assert.Equal(walk, ads.LoadedUnits(format));
        Assert.All(ads.Network.Loads, l => Assert.False(l.Answered));
        // The last timeout must be released as well: a load still counted as waiting here would
        // mean its failure was never finished.
        Assert.Equal(0, ads.Host.Run(() => AdsServices.Current).LoadTimeouts.Waiting);
        Assert.False(ads.Screen.IsShowingFullScreen);
        Assert.DoesNotContain(ads.Screen.Banners, b => b.IsVisible);
    }

    /// <summary>
    /// Answers come 8 seconds after the request. The 3-second row has given up long before that,
    /// while the 10-second row still waits, and the checks near 9 seconds see both outcomes.
    /// </summary>
    [Theory]
    [InlineData(3.0, false)]
    [InlineData(10.0, true)]
    public void An_answer_after_the_timeout_is_dropped_and_grants_or_shows_nothing(double timeout, bool inTime)
    {
        using var ads = new AdsFixture(Network(timeout, latency: 8));
        var unit = ads.Host.Run(() => MediationSettings.rewardedVideoId);
        ads.Host.Run(() => ads.Ads.LoadRewardedVideoAd(unit));
        ads.Host.Run(() => ads.Ads.LoadInterstitialAd(ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId)));
        ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd());

        ads.Settle(2f);
        // While a load is waited for, asking again starts nothing.
        ads.Host.Run(() => ads.Ads.LoadRewardedVideoAd(unit));
        Assert.Single(ads.LoadedUnits(HouseAdFormat.Rewarded));
        // Brings the time since the loads to about 9 seconds: past the 8-second answers, yet short
        // of the 10-second timeout.
        ads.Settle(7f);

        // The two full-screen answers are dropped here; the banner's timed-out view was let go, so its answer reaches no one.
        Assert.Equal(inTime ? 0 : 2, ads.Host.Log.Count(Dropped));
        Assert.Equal(inTime, ads.Ads.IsRewardedVideoAdAvailable(unit));
        Assert.Equal(inTime, ads.Host.Run(() => ads.Ads.IsInterstitialAdAvailable(MediationSettings.interstitialId_VideoInterId, false)));
        Assert.Equal(inTime, ads.Screen.Banners.Any(b => b.IsVisible));
        // Holds the earned flag of each close, so it would also reveal a close action that ran
        // without an ad having been shown.
        var closes = new List<bool>();
        ads.Host.Run(() => ads.Ads.ShowRewardedVideo(unit, (_, earned) => closes.Add(earned)));
        ads.Headless.AdvanceFrames(3);
        Assert.Equal(inTime, ads.Screen.IsShowingFullScreen);
        // In the in-time row the rewarded ad now covers the screen, so the request for a new load
        // below applies to the late row only.
        if (inTime)
            return;

        // The timed-out loads count as failed: the next request asks the network again.
        var asked = ads.LoadedUnits(HouseAdFormat.Rewarded).Count;
        ads.Host.Run(() => ads.Ads.LoadRewardedVideoAd(unit));
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(asked + 1, ads.LoadedUnits(HouseAdFormat.Rewarded).Count);
        // The show above found no ad, so its close action must not have run, neither with a reward
        // nor without one.
        Assert.Empty(closes);
    }

    /// <summary>
    /// The cover is checked at 3.5 seconds, while both rows still wait, and at 7.5, when the
    /// 4-second timeout has passed but the 9-second answer is still out. By 12.5 seconds the answer
    /// has come: the 30-second row shows the ad and the 4-second row drops it.
    /// </summary>
    [Theory]
    [InlineData(4.0, false)]
    [InlineData(30.0, true)]
    public void A_launch_app_open_ad_that_answers_after_its_timeout_drops_the_cover_and_never_shows(double timeout, bool inTime)
    {
        // The plugin is not started by the fixture (start is false) and gameplay is entered
        // automatically, so the launch path itself has to bring up the cover and the ad.
        using var ads = new AdsFixture(Network(timeout, latency: 9), () =>
        {
            MediationSettings.enableOpenAd = true;
            MediationSettings.enableOpenAdOnLaunch = true;
        }, start: false, autoEnterGameplay: true);
        var cover = ads.Ads.LoadingScreen!;

        ads.Headless.AdvanceSeconds(3.5f);
        Assert.True(cover.ActiveSelf, "the launch load puts the cover up");
        ads.Headless.AdvanceSeconds(4f);
        Assert.Equal(inTime, cover.ActiveSelf);
        ads.Headless.AdvanceSeconds(5f);

        Assert.Equal(inTime ? 1 : 0, ads.Screen.FullScreenShown);
        Assert.Equal(inTime ? 0 : 1, ads.Host.Log.Count(Dropped));
        if (inTime)
            return;
        Assert.False(cover.ActiveSelf);
        Assert.False(ads.Host.Run(() => AppOpenAdManager.Instance).IsAdAvailable);
        // The scene change proves that the launch goes on without the ad; the 5 seconds are an
        // upper limit, and the next line pins the moment on the host's clock.
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Host.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay, 5f), "the splash waits for the dropped ad");
        Assert.Equal(16f, (float)ads.Host.Time.NowPrecise, 0.1f);
        Assert.Equal(0, ads.Screen.FullScreenShown);
    }

    /// <summary>
    /// Follows the skip button through a failed load: a press during the wait must start no second
    /// load, a press after the timeout must start exactly one, and neither may move the level on.
    /// </summary>
    [Fact]
    public void With_a_network_that_never_answers_the_skip_asks_again_after_the_timeout_and_the_level_still_plays_to_its_win()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 3),
            platform: h => HeadlessPlatform.For(h) with { Ads = new HouseAdNetwork(Network(timeout: 3, silent: true), seed: 3) },
            beforeGameplay: () =>
            {
                // The host is taken from GameHost.Current because the variable game is not
                // assigned yet while its own constructor call is running.
                var host = GameHost.Current;
                AdsPlugin.Instance!.InitiliazePlugin(true);
                // The network reports its start only after some frames, so the loop runs up to 60
                // of them and stops as soon as the flag is set; the assertion below tells a failed
                // start from a later fault.
                for (var i = 0; i < 60 && !MediationSettings.adsPluginInitialized; i++)
                    host.RunFrame();
                Assert.True(MediationSettings.adsPluginInitialized, "the network never reported its start");
            });
        var network = (HouseAdNetwork)game.Platform.Ads;
        // Counts the requests made so far, not the ads received; a silent network still lists each
        // load it was asked for.
        int Rewarded() => network.Loads.Count(l => l.Format == HouseAdFormat.Rewarded);
        game.Headless.AdvanceSeconds(1.5f);
        // Taken as a baseline, so the later checks measure only what the presses add.
        var asked = Rewarded();
        Assert.True(asked >= 1, "the level asks for a video when it starts");

        // The video is still waited for: a press asks nothing more and skips nothing.
        game.Tap(game.Flow.SkipButton_MM);
        game.Headless.AdvanceSeconds(0.5f);
        Assert.Equal(asked, Rewarded());
        // Past the timeout the load has failed, and the next press asks again.
        game.Headless.AdvanceSeconds(2f);
        game.Tap(game.Flow.SkipButton_MM);
        game.Headless.AdvanceSeconds(0.5f);
        Assert.Equal(asked + 1, Rewarded());

        Assert.False(network.Screen!.IsShowingFullScreen);
        Assert.DoesNotContain(network.Screen.Banners, b => b.IsVisible);
        // Still the first level: neither press has skipped it, so the step to 1 below comes from
        // the win alone.
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        game.WinToPanel();
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.CurrentLevel));
    }
}
