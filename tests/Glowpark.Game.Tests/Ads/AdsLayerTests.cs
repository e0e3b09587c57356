/*
 * Plays the game with its ads layer on a headless host and checks what the player meets: rewarded
 * skips, the interstitial after losses, the banner and the length of the splash. Tests that begin
 * in play get their game from StartedGame, which starts the ads plugin before gameplay; the others
 * install the game themselves and run through the splash. They act by taps, clicks and moving
 * time, then read the result from the house network's list of loads, its screen and the level
 * reached. Levels count from 0, so a paid skip takes the game from 0 to 1.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Ads.House;
using Glowpark.Platform.Headless;

namespace Glowpark.Game.Tests.Ads;

public sealed class AdsLayerTests
{
    // The game with its ads layer started, as the splash starts it, on the headless host's reliable house network.
    private static GameplayFixture StartedGame(Action? configure = null, HouseAdNetworkSettings? network = null) => new(0, library: TestLevels.Repeated(TestLevels.Plain, 3),
        platform: network is null ? null : h => HeadlessPlatform.For(h) with { Ads = new HouseAdNetwork(network, seed: 5) }, beforeGameplay: () =>
    {
        var host = GameHost.Current;
        // Runs before the plugin starts, so that what the plugin loads already follows the test's
        // settings.
        configure?.Invoke();
        AdsPlugin.Instance!.InitiliazePlugin(true);
        // The network reports its start some frames after the call, so frames are run by hand
        // here. The cap of sixty makes a network that never starts fail the assert below instead
        // of hanging the test.
        for (var i = 0; i < 60 && !MediationSettings.adsPluginInitialized; i++)
            host.RunFrame();
        Assert.True(MediationSettings.adsPluginInitialized, "the network never reported its start");
    });

    private static HouseAdScreen Screen(GameplayFixture game) => ((HouseAdNetwork)game.Platform.Ads).Screen!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_skip_pays_only_when_the_video_is_watched_to_the_end(bool watchToEnd)
    {
        using var game = StartedGame();
        // Gives the level's own request for a rewarded video time to be answered, so that the tap
        // finds one ready.
        game.Headless.AdvanceSeconds(1.5f);
        var screen = Screen(game);

        game.Tap(game.Flow.SkipButton_MM);
        Assert.True(game.Headless.AdvanceUntil(() => screen.CloseButton is not null, 5f), "no rewarded video came up with a close button");
        // The close button appears before the reward is due, so closing at once is the case that
        // earns nothing. Waiting the full RewardSeconds from here is sure to pass the video's end.
        if (watchToEnd)
            game.Headless.AdvanceSeconds((float)HouseAdNetworkSettings.Reliable.Defaults.RewardSeconds);
        game.Click(screen.CloseButton!);
        game.Headless.AdvanceSeconds(0.5f);

        Assert.False(screen.IsShowingFullScreen);
        // Progress is kept both in the saved player data and in the running flow, and a skip has
        // to move the two together.
        Assert.Equal(watchToEnd ? 1 : 0, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        Assert.Equal(watchToEnd ? 1 : 0, game.Flow.CurrentLevel);
        // Either way the next video is asked for.
        Assert.True(game.Headless.AdvanceUntil(() => game.Host.Run(() => AdsPlugin.Instance)!.IsRewardedVideoAdAvailable(game.Host.Run(() => MediationSettings.rewardedVideoId)), 3f));
    }

    [Fact]
    public void In_fallback_mode_a_load_request_while_the_skip_video_plays_leaves_it_playing_and_its_close_pays_the_skip()
    {
        using var game = StartedGame(() =>
        {
            MediationSettings.shouldEnableflrMode_RewadrdVideo = true;
            MediationSettings.flr_RewardedVideoIds = ["rv0", "rv1", "rv2"];
        });
        game.Headless.AdvanceSeconds(1.5f);
        var screen = Screen(game);

        game.Tap(game.Flow.SkipButton_MM);
        Assert.True(game.Headless.AdvanceUntil(() => screen.IsShowingFullScreen, 2f), "no rewarded video came up");
        // Same compares this very object, so the check below would also catch a new ad of the same
        // unit taking its place.
        var playing = screen.Showing;
        // The game asks for the next video while this one plays, as a level start or a store offer does.
        game.Host.Run(() => AdsPlugin.Instance!.LoadRewardedVideoAd(MediationSettings.rewardedVideoId));
        game.Headless.AdvanceSeconds((float)HouseAdNetworkSettings.Reliable.Defaults.RewardSeconds + 0.2f);

        Assert.Same(playing, screen.Showing);
        CloseAndSeeTheLevelSkipped(game);
    }

    [Fact]
    public void A_skip_video_whose_slot_takes_a_newer_answer_while_it_plays_still_pays_at_its_close()
    {
        var reliable = HouseAdNetworkSettings.Reliable;
        // The level asks at about 0 seconds and the first tap asks again at 1.5. With three
        // seconds of latency the answers come at about 3 and 4.5. The first video starts at about
        // 3 and runs for five seconds, so the second answer lands in the middle of it.
        var slow = new HouseAdUnitSettings { FillRate = 1, LatencySeconds = [3, 3], NoFill = false, Failures = [], MinViewSeconds = 2, RewardSeconds = 5 };
        using var game = StartedGame(() =>
        {
            MediationSettings.shouldEnableflrMode_RewadrdVideo = true;
            MediationSettings.flr_RewardedVideoIds = ["rv0", "rv1", "rv2"];
        }, new HouseAdNetworkSettings { StartSeconds = reliable.StartSeconds, LateEvents = reliable.LateEvents, Defaults = reliable.Defaults, Units = new() { ["rv0"] = slow } });
        var screen = Screen(game);
        var network = (HouseAdNetwork)game.Platform.Ads;

        // The level's own request is still on its way when the player presses skip: that press asks again.
        game.Headless.AdvanceSeconds(1.5f);
        game.Tap(game.Flow.SkipButton_MM);
        // No video is ready yet, so the first tap shows nothing and only adds its request to the
        // level's own.
        Assert.Equal(2, network.Loads.Count(l => l.Format == HouseAdFormat.Rewarded));
        Assert.True(game.Headless.AdvanceUntil(() => AdsPlugin.Instance!.IsRewardedVideoAdAvailable(MediationSettings.rewardedVideoId), 3f));
        game.Tap(game.Flow.SkipButton_MM);
        Assert.True(game.Headless.AdvanceUntil(() => screen.IsShowingFullScreen, 1f), "no rewarded video came up");

        // The second answer lands while the first video plays; the close still belongs to the video that played.
        game.Headless.AdvanceSeconds((float)slow.RewardSeconds + 0.2f);
        CloseAndSeeTheLevelSkipped(game);
    }

    // The player closes the video watched to the end: it pays the skip from the first level to the second.
    private static void CloseAndSeeTheLevelSkipped(GameplayFixture game)
    {
        // Call this only when the video has run to its end with its close button up, in a game
        // that began at level 0: nothing here waits for the button, and the level is expected to
        // be exactly 1.
        var screen = Screen(game);
        game.Click(screen.CloseButton!);
        game.Headless.AdvanceSeconds(0.5f);
        Assert.False(screen.IsShowingFullScreen);
        game.Host.Run(() => Assert.Equal(1, PlayerPrefData.CurrentLevel));
        Assert.Equal(1, game.Flow.CurrentLevel);
    }

    [Fact]
    public void The_second_loss_in_a_row_shows_an_interstitial_on_retry_that_the_pointer_closes_and_the_slot_reloads()
    {
        using var game = StartedGame();
        game.Headless.AdvanceSeconds(1.5f);
        var network = (HouseAdNetwork)game.Platform.Ads;
        var screen = Screen(game);

        // The first loss must pass without an ad. The retry starts the level again, and the second
        // loss follows with no win between them, which is what makes the interstitial due.
        game.LoseShort();
        game.Headless.AdvanceSeconds(2.5f);
        Assert.False(screen.IsShowingFullScreen);
        game.Tap(game.Flow.RestartButton[1]);
        game.Headless.AdvanceSeconds(1.5f);
        game.LoseShort();
        game.Headless.AdvanceSeconds(2.5f);
        Assert.False(screen.IsShowingFullScreen, "the interstitial covers the loss panel before the player has left it");
        game.Tap(game.Flow.RestartButton[1]);
        game.Headless.AdvanceSeconds(0.5f);

        Assert.True(screen.IsShowingFullScreen, "the second loss shows an interstitial as the player retries");
        // The board beneath is out of reach until the ad is closed.
        Assert.Null(screen.CloseButton);
        Assert.True(game.Headless.AdvanceUntil(() => screen.CloseButton is not null, 5f));
        var countdown = game.Host.Run(() => game.Host.Objects.Single(o => o.Name == "Ad Countdown"));
        Assert.True(countdown.Shown(), "the video says nothing of its end");
        // Counted from the moment the close button appeared, so this runs past the end of the
        // video.
        game.Headless.AdvanceSeconds((float)HouseAdNetworkSettings.Reliable.Defaults.RewardSeconds);
        // An ended video no longer counts down to nothing.
        Assert.False(countdown.Shown(), $"the ended video still says \"{countdown.GetComponent<Engine.UI.UiText>()!.Text}\"");
        // Counted just before the close, so that the difference of one is the reload set off by
        // the close and not an earlier request.
        var loadsBefore = network.Loads.Count(l => l.Format == HouseAdFormat.Interstitial);
        game.Click(screen.CloseButton!);
        game.Headless.AdvanceSeconds(0.5f);

        Assert.False(screen.IsShowingFullScreen);
        Assert.Equal(1, screen.FullScreenClosed);
        Assert.Equal(loadsBefore + 1, network.Loads.Count(l => l.Format == HouseAdFormat.Interstitial));
        // App-open loads are left out of this check. The rest cannot be an empty list here,
        // because the interstitial shown above had to be loaded first.
        Assert.All(network.Loads.Where(l => l.Format != HouseAdFormat.AppOpen), l => Assert.Equal("1", l.Request.Extras["npa"]));
    }

    [Fact]
    public void With_a_network_that_fails_every_load_the_game_plays_on_and_a_skip_only_asks_again()
    {
        // With a single failure of chance 1, loads end in an error after 0.1 to 0.3 seconds, while
        // the network itself still starts normally.
        var failing = new HouseAdNetworkSettings
        {
            StartSeconds = [0.1, 0.1],
            LateEvents = HouseAdNetworkSettings.Reliable.LateEvents,
            Defaults = new HouseAdUnitSettings
            {
                FillRate = 1, LatencySeconds = [0.1, 0.3], NoFill = false, MinViewSeconds = 1, RewardSeconds = 1,
                Failures = [new HouseAdFailure { Code = 0, Message = "Internal error.", Chance = 1 }],
            },
            Units = [],
        };
        using var headless = new HeadlessHost(applicationIdentifier: "fail.test");
        var platform = HeadlessPlatform.For(headless) with { Ads = new HouseAdNetwork(failing, seed: 7) };
        var content = GameContent.From(TestLevels.Repeated(TestLevels.Plain, 3));
        GlowparkGame.Install(headless.Host, content, platform, autoEnterGameplay: true);
        headless.Host.Scenes.Load(GameScenes.Loading);

        // The splash takes sixteen seconds with ads that work, so a limit of 17 also shows that
        // failing ones do not hold it up.
        Assert.True(headless.AdvanceUntil(() => headless.Host.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay, 17f));
        headless.AdvanceSeconds(2f);
        var flow = headless.Host.Run(() => ReferenceManger.Instance)!.GamePlayManagers;
        var skip = flow.SkipButton_MM!.GetComponent<Glowpark.Engine.UI.UiRect>()!.ScreenRect;
        headless.Click(new System.Numerics.Vector2(skip.X + skip.Width / 2, skip.Y + skip.Height / 2));
        headless.AdvanceSeconds(2f);

        var network = (HouseAdNetwork)platform.Ads;
        Assert.False(network.Screen!.IsShowingFullScreen);
        Assert.Equal(0, headless.Host.Run(() => PlayerPrefData.CurrentLevel));
        // Assert.All passes on an empty list, so the two checks after it also prove that loads
        // were made. The two rewarded loads are the level's own and the one that the click on skip
        // asked for.
        Assert.All(network.Loads, l => Assert.False(l.Filled));
        Assert.Contains(network.Loads, l => l.Format == HouseAdFormat.Banner);
        Assert.Equal(2, network.Loads.Count(l => l.Format == HouseAdFormat.Rewarded));
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_during_play_below_every_pad_and_spot()
    {
        using var game = StartedGame();
        game.Headless.AdvanceSeconds(1.5f);
        var screen = Screen(game);
        var banner = Assert.Single(screen.Banners);

        Assert.True(banner.IsVisible);
        var strip = screen.StripOf(banner)!.ScreenRect;
        // The strip ends at the bottom edge of the 1920-pixel screen, give or take one pixel.
        // Screen y grows downward, so a button or a vehicle is clear of the banner when its y is
        // less than the strip's top.
        Assert.Equal(1920f, strip.Bottom, 1f);
        Assert.Equal(banner.GetHeightInPixels(), strip.Height, 1f);
        foreach (var button in new[] { game.Flow.SkipButton_MM!, game.Flow.ResetButton_MM!, game.Flow.GotoShopPanel! })
            Assert.True(button.GetComponent<Glowpark.Engine.UI.UiRect>()!.ScreenRect.Bottom <= strip.Top, button.GameObject.Name + " sits under the banner");
        foreach (var player in game.Players)
            Assert.True(game.Screen(player.Transform.Position).Y < strip.Top, "a vehicle sits under the banner");
    }

    [Theory]
    [InlineData(null, 16f)]
    [InlineData(5, 8f)]
    public void The_splash_moves_on_after_three_seconds_and_the_remote_delay(int? remoteDelay, float expected)
    {
        using var headless = new HeadlessHost(applicationIdentifier: "splash.test");
        var content = GameContent.From(TestLevels.Repeated(TestLevels.Plain, 2));
        GlowparkGame.Install(headless.Host, content, HeadlessPlatform.For(headless), autoEnterGameplay: true);
        headless.Host.Scenes.Load(GameScenes.Loading);
        if (remoteDelay is { } delay)
        {
            // One second in, the splash is still in its first three seconds, so the new delay is
            // in place before it is needed.
            headless.AdvanceSeconds(1f);
            headless.Host.Run(() => Glowpark.Game.Services.FireBaseRemoteConfig.instance!.Value_delaySplashTime = delay);
        }

        Assert.True(headless.AdvanceUntil(() => headless.Host.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay, 30f));
        // With the remote value the splash lasts 3 + 5 = 8 seconds. With none it lasts 16, which
        // makes the delay used by default 13. The limit of 30 above is only a guard; this line
        // checks the time.
        Assert.Equal(expected, (float)headless.Host.Time.NowPrecise, 0.05f);
        Assert.True(headless.Host.Run(() => MediationSettings.adsPluginInitialized));
    }
}
