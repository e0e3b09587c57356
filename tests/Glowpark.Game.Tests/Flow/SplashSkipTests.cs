using System.Numerics;
using Glowpark.Engine.Input;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Flow;

/// <summary>A player who clicks or presses a key on the splash, once the ads layer has started, goes straight to the game.</summary>
public sealed class SplashSkipTests
{
    private static readonly Vector2 Middle = new(540f, 960f);

    public static TheoryData<string, float, bool> Presses() => new()
    {
        // what the player does, when (seconds after the splash began), whether the game starts at once
        { "click", 4f, true },
        { "space", 4f, true },
        { "letter", 9f, true },
        { "click", 2f, false },
        { "letter", 2.5f, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_click_or_key_after_the_ads_layer_started_goes_straight_to_the_game(string press, float at, bool skips)
    {
        using var ads = new AdsFixture(start: false, autoEnterGameplay: true);
        ads.Headless.AdvanceSeconds(at);
        Assert.Equal(GameScenes.Loading, ads.Host.Scenes.ActiveSceneBuildIndex);

        Press(ads, press);
        ads.Headless.AdvanceFrames(2);

        Assert.Equal(skips ? GameScenes.Gameplay : GameScenes.Loading, ads.Host.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(skips ? 1 : 0, ads.Host.Log.Count("Splash skipped by the player"));
        // Whatever the press did, the game is entered once, and the splash's timer enters it no second time.
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Host.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay, 17f));
        ads.Headless.AdvanceSeconds(14f);
        Assert.Equal(1, ads.Host.Log.Count("Splash over: entering the game"));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("letter")]
    public void While_a_launch_ad_is_loading_or_showing_a_press_leaves_the_splash_where_it_is(string press)
    {
        var reliable = HouseAdNetworkSettings.Reliable;
        var slow = new HouseAdUnitSettings { FillRate = 1, LatencySeconds = [5, 5], NoFill = false, Failures = [], MinViewSeconds = 2, RewardSeconds = 5 };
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

        // Loading: the launch ad was asked for at the 3-second mark and takes 5 s to answer.
        ads.Headless.AdvanceSeconds(5f);
        Assert.True(ads.Host.Run(() => AppOpenAdManager.Instance.IsBusy));
        Press(ads, press);
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(GameScenes.Loading, ads.Host.Scenes.ActiveSceneBuildIndex);

        // Showing: a key (a click would land on the ad itself) still leaves the splash under the ad.
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Screen.IsShowingFullScreen, 4f), "no launch ad came up");
        Press(ads, "letter");
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(GameScenes.Loading, ads.Host.Scenes.ActiveSceneBuildIndex);
        Assert.Equal(0, ads.Host.Log.Count("Splash skipped by the player"));

        // The player closes the ad: the game starts then, once.
        ads.CloseFullScreenAd();
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Host.Scenes.ActiveSceneBuildIndex == GameScenes.Gameplay, 1f));
        Assert.Equal(1, ads.Host.Log.Count("Splash over: entering the game"));
    }

    [Fact]
    public void A_level_that_opens_before_the_ads_network_has_started_gets_its_banner_and_ads_once_it_has()
    {
        var reliable = HouseAdNetworkSettings.Reliable;
        using var ads = new AdsFixture(new HouseAdNetworkSettings
        {
            StartSeconds = [2, 2],
            LateEvents = reliable.LateEvents,
            Defaults = reliable.Defaults,
            Units = [],
        }, start: false, autoEnterGameplay: true);

        // The player goes straight on as the ads layer starts; the network takes two more seconds to say it has.
        ads.Headless.AdvanceSeconds(3.2f);
        Press(ads, "click");
        ads.Headless.AdvanceFrames(2);
        Assert.Equal(GameScenes.Gameplay, ads.Host.Scenes.ActiveSceneBuildIndex);
        Assert.Empty(ads.Network.Loads);

        ads.Headless.AdvanceSeconds(2.5f);
        Assert.Single(ads.Network.Loads, l => l.Format == HouseAdFormat.Banner);
        Assert.Single(ads.Network.Loads, l => l.Format == HouseAdFormat.Rewarded);
        Assert.Single(ads.Network.Loads, l => l.Format is HouseAdFormat.Interstitial);
        Assert.True(ads.Headless.AdvanceUntil(() => ads.Screen.Banners.Any(b => b.IsVisible), 2f), "the first level shows no banner");
    }

    private static void Press(AdsFixture ads, string press)
    {
        switch (press)
        {
            case "click":
                ads.Headless.Click(Middle);
                break;
            case "space":
                ads.Headless.Input.TapKey(Key.Space);
                ads.Host.RunFrame();
                break;
            default:
                ads.Headless.Input.TapKey(Key.Other);
                ads.Host.RunFrame();
                break;
        }
    }
}
