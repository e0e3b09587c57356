/*
 * Drives the game's ads facade and its app-open manager against a house ad network, and checks
 * which units are requested, what is on screen and what callbacks report. A test sets
 * MediationSettings in the fixture's configure step, makes its calls inside Host.Run, then lets
 * frames pass so that the network's answers arrive. Two clocks matter: Settle and Headless move
 * frame time, which latencies and ads on show run on, while Clock.Advance moves the wall clock
 * that an ad's age is measured by. With start set to false the splash starts the ads layer,
 * otherwise the fixture does.
 */
using Glowpark.Game.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Ads;

public sealed class AdsFacadeTests
{
    [Fact]
    public void A_failing_banner_walks_its_fallback_list_then_its_main_unit_once_and_the_rectangle_stops_at_the_end()
    {
        using var ads = new AdsFixture(AdsFixture.Failing(), () =>
        {
            MediationSettings.shouldEnableflrMode_Banner = true;
            MediationSettings.flr_SimpleBannerIds = ["b0", "b1", "b2"];
            MediationSettings.flr_RectangleIds = ["r0", "r1", "r2"];
        });

        ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd());
        ads.Host.Run(() => ads.Ads.LoadRectangleAd());
        ads.Settle(5f);

        // Rectangle loads are recorded under the Banner format too, so the first letter of the
        // unit tells the two walks apart. The word banner lets the main unit through the first
        // filter as well. Each load fails after 0.1 seconds, so both walks end well within the
        // five seconds settled.
        Assert.Equal(["b0", "b1", "b2", ads.Host.Run(() => MediationSettings.adaptiveBannerAdUnitId)], ads.LoadedUnits(HouseAdFormat.Banner).Where(u => u[0] == 'b' || u.Contains("banner")).ToList());
        Assert.Equal(["r0", "r1", "r2"], ads.LoadedUnits(HouseAdFormat.Banner).Where(u => u[0] == 'r').ToList());
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_failing_interstitial_walks_its_fallback_list_and_an_empty_list_loads_nothing(bool filled, int loads)
    {
        using var ads = new AdsFixture(AdsFixture.Failing(), () =>
        {
            MediationSettings.shouldEnableflrMode_Interstitial = true;
            if (filled)
                MediationSettings.flr_InterstitialIds = ["i0", "i1", "i2"];
        });

        ads.Host.Run(() => ads.Ads.LoadInterstitialAd(ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId)));
        ads.Settle(5f);

        // The unit passed in is not among the loads in either case: in fallback mode the list is
        // requested, with no main unit after it as the banner has. The empty list leaves one log
        // line instead, which can be counted because the fixture turns the plugin's logs on.
        Assert.Equal(filled ? ["i0", "i1", "i2"] : [], ads.LoadedUnits(HouseAdFormat.Interstitial));
        Assert.Equal(loads, ads.LoadedUnits(HouseAdFormat.Interstitial).Count);
        Assert.Equal(filled ? 0 : 1, ads.Host.Log.Count("AdsPlugin: LoadFLRInterstitialAd(): adUnityId is null or empty"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_banner_is_reloaded_only_when_shown_strictly_after_its_span(long ticksPastFiveMinutes, bool reloaded)
    {
        using var ads = new AdsFixture();
        ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd());
        ads.Settle(1f);
        Assert.Single(ads.LoadedUnits(HouseAdFormat.Banner));

        // The wall clock stands still during Settle, so the banner's age is exactly five minutes
        // plus the given ticks. At 0 ticks the old banner is shown again; one tick more and a
        // second load is made.
        ads.Clock.Advance(TimeSpan.FromMinutes(5) + TimeSpan.FromTicks(ticksPastFiveMinutes));
        ads.Host.Run(() => ads.Ads.ShowBannerAd());
        ads.Settle(1f);

        Assert.Equal(reloaded ? 2 : 1, ads.LoadedUnits(HouseAdFormat.Banner).Count);
        // One banner in both cases: a reload has to replace the old one, not add a second beside
        // it.
        Assert.True(Assert.Single(ads.Screen.Banners).IsVisible);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    public void An_interstitial_is_usable_only_strictly_before_its_expiry(long ticksFromSixtyMinutes, bool usable)
    {
        using var ads = new AdsFixture();
        var unit = ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId);
        ads.Host.Run(() => ads.Ads.LoadInterstitialAd(unit));
        ads.Settle(1f);

        // One tick short of sixty minutes the ad is still usable, at exactly sixty it is not. The
        // banner's limit falls the other way: its span must be passed, not just reached.
        ads.Clock.Advance(TimeSpan.FromMinutes(60) + TimeSpan.FromTicks(ticksFromSixtyMinutes));

        Assert.Equal(usable, ads.Host.Run(() => ads.Ads.IsInterstitialAdAvailable(unit, false)));
        // The show call is held to the same limit as the availability check, so an expired ad must
        // not appear even when asked for directly.
        ads.Host.Run(() => ads.Ads.showInterstitialAd(unit));
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(usable, ads.Screen.IsShowingFullScreen);
    }

    [Fact]
    public void A_video_interstitial_that_is_not_ready_falls_back_to_the_static_one_loading_it_first()
    {
        // Only the video unit's loads fail; the static unit keeps the reliable defaults.
        using var ads = new AdsFixture(AdsFixture.Failing(VideoUnit));
        var video = ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId);
        ads.Host.Run(() => ads.Ads.LoadInterstitialAd(video));
        ads.Settle(1f);

        // Nothing is ready for this first show, so it only starts the static unit's load. The same
        // call, made again once the network has answered, puts up the static ad although the video
        // unit is the one asked for.
        ads.Host.Run(() => ads.Ads.showInterstitialAd(video));
        ads.Headless.AdvanceFrames(2);
        Assert.False(ads.Screen.IsShowingFullScreen);
        Assert.Equal([video, ads.Host.Run(() => MediationSettings.interstitialId_StaticInterId)], ads.LoadedUnits(HouseAdFormat.Interstitial));

        ads.Settle(1f);
        ads.Host.Run(() => ads.Ads.showInterstitialAd(video));
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(ads.Host.Run(() => MediationSettings.interstitialId_StaticInterId), ads.Screen.Showing?.AdUnitId);
        // The three loads counted below are the failed video, the static ad and the static ad once
        // more.
        ads.CloseFullScreenAd();
        ads.Settle(1f);
        // The static slot reloads after its close.
        Assert.Equal(3, ads.LoadedUnits(HouseAdFormat.Interstitial).Count);
    }

    /// <summary>
    /// A literal, because the failing settings are built before the fixture has a host to read
    /// interstitialId_VideoInterId from. It must equal that setting, or the video would load and
    /// the fallback would not be reached.
    /// </summary>
    private const string VideoUnit = "glowpark-house/video-interstitial";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_close_reports_the_reward_exactly_once_on_the_frame_loop_when_events_come_late_and_twice(bool watchToEnd)
    {
        var reliable = HouseAdNetworkSettings.Reliable;
        // Chance and DuplicateChance of 1 make it certain that events come late, by 0.2 to 1.5
        // seconds, and are repeated. The waits below leave room for the slowest of them.
        var unruly = new HouseAdNetworkSettings
        {
            StartSeconds = reliable.StartSeconds,
            LateEvents = new HouseAdLateEvents { Chance = 1, ExtraSeconds = [0.2, 1.5], DuplicateChance = 1 },
            Defaults = reliable.Defaults,
            Units = [],
        };
        using var ads = new AdsFixture(unruly);
        var unit = ads.Host.Run(() => MediationSettings.rewardedVideoId);
        ads.Host.Run(() => ads.Ads.LoadRewardedVideoAd(unit));
        ads.Settle(4f);
        Assert.True(ads.Host.Run(() => ads.Ads.IsRewardedVideoAdAvailable(unit)));

        // The thread is noted with each close, so that the last assert can show that the callback
        // ran on the thread that drives the frames.
        var closes = new List<(string Unit, bool Earned, int Thread)>();
        ads.Host.Run(() => ads.Ads.ShowRewardedVideo(unit, (u, earned) => closes.Add((u, earned, Environment.CurrentManagedThreadId))));
        // A second press while the first showing is pending shows nothing more.
        ads.Host.Run(() => ads.Ads.ShowRewardedVideo(unit, (u, earned) => closes.Add(("second", earned, Environment.CurrentManagedThreadId))));
        ads.Headless.AdvanceFrames(2);
        Assert.True(ads.Screen.IsShowingFullScreen);
        // Without this wait the close comes as soon as its button appears, before the reward is
        // due, and earned must be false. The extra 0.1 seconds puts the other case clearly past
        // the end.
        if (watchToEnd)
            ads.Headless.AdvanceSeconds((float)reliable.Defaults.RewardSeconds + 0.1f);
        ads.CloseFullScreenAd();
        ads.Settle(5f);

        // A single entry rules out both a repeated callback from a duplicate event and a call to
        // the second press's callback, which would add an entry named second.
        var close = Assert.Single(closes);
        Assert.Equal((unit, watchToEnd, Environment.CurrentManagedThreadId), close);
    }

    [Fact]
    public void A_pause_hides_the_banner_and_the_resume_after_its_span_loads_a_new_one_while_a_banner_the_game_hid_stays_hidden()
    {
        using var ads = new AdsFixture();
        ads.Host.Run(() => ads.Ads.LoadAdaptiveBannereAd());
        ads.Settle(1f);
        var first = Assert.Single(ads.Screen.Banners);

        ads.Host.SetPaused(true);
        ads.Headless.AdvanceFrames(1);
        Assert.False(first.IsVisible);
        // Six minutes is past the banner's five-minute span, so the resume replaces the banner
        // instead of just showing it again.
        ads.Clock.Advance(TimeSpan.FromMinutes(6));
        ads.Host.SetPaused(false);
        ads.Settle(1f);

        var second = Assert.Single(ads.Screen.Banners);
        Assert.NotSame(first, second);
        Assert.True(second.IsVisible);
        Assert.Equal(2, ads.LoadedUnits(HouseAdFormat.Banner).Count);

        // The wall clock does not move during this second pause, so no reload is due. What is left
        // to check is that a resume does not undo HideBannerAd.
        ads.Host.Run(() => ads.Ads.HideBannerAd());
        ads.Host.SetPaused(true);
        ads.Host.SetPaused(false);
        ads.Settle(1f);
        Assert.False(second.IsVisible);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_held_app_open_ad_shows_at_once_within_four_hours_and_is_loaded_anew_after(long ticksFromFourHours, bool loadsAnew)
    {
        using var ads = new AdsFixture();
        var unit = ads.Host.Run(() => MediationSettings.launchAppOpenAdId);
        // The second argument says whether to show the ad once it is loaded. With false the ad is
        // only held, and neither it nor the loading cover is seen.
        Assert.True(ads.Host.Run(() => AppOpenAdManager.Instance.LoadAd(unit, false)));
        ads.Settle(2f);
        Assert.False(ads.Screen.IsShowingFullScreen);
        Assert.False(ads.Host.Run(() => AdsPlugin.Instance)!.LoadingScreen!.ActiveSelf);

        // One tick under four hours the held ad comes up within a frame and without a new load. At
        // exactly four hours it is requested again, the loading cover stands in for it, and it
        // shows once the network has answered.
        ads.Clock.Advance(TimeSpan.FromHours(4) + TimeSpan.FromTicks(ticksFromFourHours));
        Assert.True(ads.Host.Run(() => AppOpenAdManager.Instance.LoadAd(unit, true)));
        ads.Headless.AdvanceFrames(1);

        Assert.Equal(loadsAnew ? 2 : 1, ads.LoadedUnits(HouseAdFormat.AppOpen).Count);
        Assert.Equal(!loadsAnew, ads.Screen.IsShowingFullScreen);
        if (loadsAnew)
        {
            Assert.True(ads.Host.Run(() => AdsPlugin.Instance)!.LoadingScreen!.ActiveSelf, "the cover waits under the ad being fetched");
            ads.Settle(2f);
            Assert.True(ads.Screen.IsShowingFullScreen);
        }
    }

    [Fact]
    public void A_launch_app_open_ad_closed_at_six_seconds_loads_the_game_once_then_and_the_splash_timer_loads_nothing()
    {
        using var ads = new AdsFixture(start: false, autoEnterGameplay: true, configure: () =>
        {
            MediationSettings.enableOpenAd = true;
            MediationSettings.enableOpenAdOnLaunch = true;
        });
        var loads = 0;
        ads.Headless.AdvanceSeconds(3.5f);
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Screen.IsShowingFullScreen, 2f), "no launch ad came up");
        // Brings host time to six seconds, well before the splash timer's end at about sixteen.
        // Click does not wait for the close button as CloseFullScreenAd does, so the button must
        // be there by now.
        ads.Headless.AdvanceSeconds(6f - (float)ads.Host.Time.NowPrecise);

        ads.Click(ads.Screen.CloseButton!);
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Host.Scenes.ActiveSceneBuildIndex == 1, 1f));
        Assert.InRange(ads.Host.Time.NowPrecise, 6.0, 6.5);
        var registry = ads.Host.Run(() => Glowpark.Game.Levels.ReferenceManger.Instance);
        // Loading the game scene puts a new object in ReferenceManger.Instance, so a changed
        // reference counts as a load. At sixty frames a second this is twelve seconds, from about
        // 6 to 18, which passes the moment at 16 when a splash timer still running would load the
        // game again.
        for (var i = 0; i < 12 * 60; i++)
        {
            ads.Headless.AdvanceFrames(1);
            if (!ReferenceEquals(registry, ads.Host.Run(() => Glowpark.Game.Levels.ReferenceManger.Instance)))
                loads++;
            registry = ads.Host.Run(() => Glowpark.Game.Levels.ReferenceManger.Instance);
        }
        Assert.Equal(0, loads);
        Assert.False(ads.Host.Run(() => AdsPlugin.Instance)!.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void A_launch_app_open_ad_that_answers_just_before_the_splash_ends_holds_the_game_back_until_the_player_closes_it()
    {
        var reliable = HouseAdNetworkSettings.Reliable;
        // The splash asks for the ad about three seconds in, so a fixed latency of 12.9 brings the
        // answer at about 15.9, just before the splash ends at 16.
        var slow = new HouseAdUnitSettings { FillRate = 1, LatencySeconds = [12.9, 12.9], NoFill = false, Failures = [], MinViewSeconds = 2, RewardSeconds = 5 };
        using var ads = new AdsFixture(new HouseAdNetworkSettings
        {
            StartSeconds = reliable.StartSeconds,
            LateEvents = reliable.LateEvents,
            Defaults = reliable.Defaults,
            Units = new Dictionary<string, HouseAdUnitSettings> { ["glowpark-house/app-open"] = slow },
        }, start: false, autoEnterGameplay: true, configure: () =>
        {
            MediationSettings.enableOpenAd = true;
            MediationSettings.enableOpenAdOnLaunch = true;
        });

        Assert.True(ads.Headless.AdvanceUntil(() => ads.Screen.IsShowingFullScreen, 16f), "no launch ad came up");
        Assert.InRange(ads.Host.Time.NowPrecise, 15.8, 16.0);
        ads.Headless.AdvanceSeconds(1f);

        // The splash's time is up, but the game does not start under the ad.
        Assert.Equal(0, ads.Host.Scenes.ActiveSceneBuildIndex);
        Assert.True(ads.Screen.IsShowingFullScreen);
        ads.CloseFullScreenAd();
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Host.Scenes.ActiveSceneBuildIndex == 1, 1f), "the close did not start the game");
        ads.Settle(1f);
        Assert.False(ads.Screen.IsShowingFullScreen);
        ads.Host.Run(() => Assert.False(AdsPlugin.Instance!.LoadingScreen!.ActiveSelf));
        // The end of the splash and the close of the ad could each start the game; the single log
        // line shows that only one entry was made.
        Assert.Equal(1, ads.Host.Log.Count("Splash over: entering the game"));
    }

    [Fact]
    public void An_interstitial_whose_events_come_late_and_twice_is_closed_once_and_its_slot_reloaded_once()
    {
        var reliable = HouseAdNetworkSettings.Reliable;
        using var ads = new AdsFixture(new HouseAdNetworkSettings
        {
            StartSeconds = reliable.StartSeconds,
            LateEvents = new HouseAdLateEvents { Chance = 1, ExtraSeconds = [0.2, 1.5], DuplicateChance = 1 },
            Defaults = reliable.Defaults,
            Units = [],
        });
        var unit = ads.Host.Run(() => MediationSettings.interstitialId_VideoInterId);
        ads.Host.Run(() => ads.Ads.LoadInterstitialAd(unit));
        ads.Settle(4f);

        ads.Host.Run(() => ads.Ads.showInterstitialAd(unit));
        ads.Host.Run(() => ads.Ads.showInterstitialAd(unit));
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(1, ads.Screen.FullScreenShown);
        ads.CloseFullScreenAd();
        // Long enough for the late and repeated close events to land and for the reload to be
        // answered, so a second reload or an empty slot would show in the asserts below.
        ads.Settle(6f);

        Assert.False(ads.Screen.IsShowingFullScreen);
        // The second request, made while the first ad covers the game, only starts the static slot's first load.
        Assert.Equal([unit, ads.Host.Run(() => MediationSettings.interstitialId_StaticInterId), unit], ads.LoadedUnits(HouseAdFormat.Interstitial));
        Assert.Equal(1, ads.Host.Log.Count("AdsPlugin: onInterstitialAdCloseAction======Destroying and Reloading Starts for:- " + unit));
        Assert.True(ads.Host.Run(() => ads.Ads.IsInterstitialAdAvailable(unit, false)), "the reloaded interstitial is ready again");
    }

    [Fact]
    public void An_app_open_ad_closed_during_play_loads_no_scene_once_the_splash_is_gone()
    {
        using var ads = new AdsFixture(start: false, autoEnterGameplay: true, configure: () =>
        {
            MediationSettings.enableOpenAd = true;
            MediationSettings.enableOpenAdOnPause = true;
        });
        // The limit leaves room for the sixteen-second splash. The registry is read only after
        // this wait, so that the game's own first load is not taken for one caused by the ad.
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Host.Scenes.ActiveSceneBuildIndex == 1, 20f));
        ads.Settle(2f);
        var registry = ads.Host.Run(() => Glowpark.Game.Levels.ReferenceManger.Instance);

        // No frame runs between the pause and the resume, so the ad has to come up even after the
        // shortest absence.
        ads.Host.SetPaused(true);
        ads.Host.SetPaused(false);
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Screen.IsShowingFullScreen, 2f), "no app-open ad on return");
        ads.CloseFullScreenAd();
        ads.Settle(1f);

        Assert.False(ads.Screen.IsShowingFullScreen);
        Assert.Same(registry, ads.Host.Run(() => Glowpark.Game.Levels.ReferenceManger.Instance));
        Assert.Equal(1, ads.Host.Log.Count("Splash over: entering the game"));
        Assert.False(ads.Host.Run(() => AdsPlugin.Instance)!.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void A_launch_ad_load_that_fails_after_play_has_begun_still_takes_its_cover_down()
    {
        using var ads = new AdsFixture(AdsFixture.Failing());
        // The cover goes up with the request itself, before the network has answered.
        Assert.True(ads.Host.Run(() => AppOpenAdManager.Instance.LoadAd(MediationSettings.launchAppOpenAdId, true)));
        Assert.True(ads.Host.Run(() => AdsPlugin.Instance)!.LoadingScreen!.ActiveSelf);

        // The level's set-up clears the wish to show it before the answer comes.
        ads.Host.Run(() => AppOpenAdManager.Instance).shouldShowOnLoad = false;
        // The load fails after 0.1 seconds. If the cover came down only while shouldShowOnLoad is
        // set, it would now stay over the game with no ad to follow.
        ads.Settle(1f);

        Assert.False(ads.Host.Run(() => AdsPlugin.Instance)!.LoadingScreen!.ActiveSelf, "the loading cover stays over the game");
        Assert.False(ads.Screen.IsShowingFullScreen);
    }
}
