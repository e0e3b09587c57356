using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Store;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>What a player does in the store, and what the store shows.</summary>
public static class StoreMoves
{
    /// <summary>A game past its tutorial (so the store button takes clicks), on <paramref name="level"/>, with <paramref name="coins"/> saved.</summary>
    public static GameplayFixture Boot(Glowpark.Game.Formats.LevelFormat.LevelFile level, int coins = 0, IPreferenceStore? prefs = null, Action<IPreferenceStore>? setUp = null, Action? beforeGameplay = null)
    {
        prefs ??= new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("CoinCurrency", coins);
        setUp?.Invoke(prefs);
        var game = new GameplayFixture(0, prefs, TestLevels.Library(level), beforeGameplay);
        // The cover lifts after a second and the store builds its buttons a second after it starts.
        game.Headless.AdvanceSeconds(1.3f);
        return game;
    }

    /// <summary>Starts the ads layer on the headless host's reliable house network, as the splash does.</summary>
    public static void StartAds()
    {
        var host = GameHost.Current;
        AdsPlugin.Instance!.InitiliazePlugin(true);
        for (var i = 0; i < 60 && !MediationSettings.adsPluginInitialized; i++)
            host.RunFrame();
        Assert.True(MediationSettings.adsPluginInitialized, "the network never reported its start");
    }

    /// <summary>
    /// Presses <paramref name="button"/> once a rewarded video is ready, waits for the video, watches it to the end
    /// or not, and closes it with the pointer.
    /// </summary>
    public static void WatchRewardedVideo(this GameplayFixture game, UiButton button, bool toTheEnd)
    {
        Assert.True(game.Headless.AdvanceUntil(() => game.Host.Run(() => AdsPlugin.Instance)!.IsRewardedVideoAdAvailable(game.Host.Run(() => MediationSettings.rewardedVideoId)), 5f), "no video loaded");
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;
        game.Tap(button);
        Assert.True(game.Headless.AdvanceUntil(() => screen.CloseButton is not null, 5f), "no rewarded video came up with a close button");
        if (toTheEnd)
            game.Headless.AdvanceSeconds((float)HouseAdNetworkSettings.Reliable.Defaults.RewardSeconds);
        game.Click(screen.CloseButton!);
        game.Headless.AdvanceSeconds(0.5f);
        Assert.False(screen.IsShowingFullScreen);
    }

    /// <summary>Closes a full-screen ad that covers the game (the chest room's first opening may bring one), as a player would.</summary>
    public static void CloseFullScreenAd(this GameplayFixture game)
    {
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;
        game.Headless.AdvanceSeconds(0.5f);
        if (!screen.IsShowingFullScreen)
            return;
        Assert.True(game.Headless.AdvanceUntil(() => screen.CloseButton is not null, 10f), "the ad never offered its close button");
        game.Click(screen.CloseButton!);
        game.Headless.AdvanceSeconds(0.5f);
        Assert.False(screen.IsShowingFullScreen);
    }

    public static StoreSelectionManager Store(this GameplayFixture game) => game.Registry.StoreSelectionManager!;

    /// <summary>Opens the store from the game screen's header, as a player does.</summary>
    public static void OpenStore(this GameplayFixture game)
    {
        game.Tap(game.Flow.GotoShopPanel);
        game.Headless.AdvanceFrames(2);
        Assert.True(game.Registry.StoreUiManager!.StoreUiParentContainer.Shown(), "the store did not open");
    }

    /// <summary>Pages right until page <paramref name="page"/> shows.</summary>
    public static void PageTo(this GameplayFixture game, int page)
    {
        var tabs = game.Registry.StoreUiManager!.GetComponentInChildren<StoreTabSelection>()!;
        while (tabs.CurrentTab < page)
        {
            game.Tap(tabs.RightButton);
            game.Headless.AdvanceFrames(1);
        }
        while (tabs.CurrentTab > page)
        {
            game.Tap(tabs.LeftButton);
            game.Headless.AdvanceFrames(1);
        }
    }

    /// <summary>The skin model each vehicle of the level shows now: the names of the models it keeps shown.</summary>
    public static List<string> ShownSkins(this GameplayFixture game) =>
        game.Players.Select(p => string.Join("+", p.ActiveCurrentPlayer!.Transform.Children.Skip(game.Host.Run(() => ActiveCurrentPlayer.MaximumChilds))
            .Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name))).ToList();

    /// <summary>The trail each vehicle shows (the name of its one active trail).</summary>
    public static List<string> ShownTrails(this GameplayFixture game) =>
        game.Players.Select(p => string.Join("+", p.GetComponent<ActiveCurrentPlayerTrails>()!.PlayerTrails.Where(t => t.ActiveSelf).Select(t => t.Name))).ToList();

    /// <summary>The name of skin <paramref name="skin"/>'s model as the vehicles show it.</summary>
    public static string SkinName(this GameplayFixture game, int skin) => game.Flow.GamePlayPlanes[skin].Name;

    /// <summary>The name of trail <paramref name="trail"/> as the vehicles show it.</summary>
    public static string TrailName(this GameplayFixture game, int trail) => "Trail " + game.Content.Store.TrailEffects[trail];
}
