/*
 * Holds the table of screens that ScreenLayoutTests checks, each with the steps that bring it up.
 * An entry's Open function takes a freshly booted game, drives it by taps, keys, waits or direct
 * calls, and returns the root objects whose elements are to be measured. The settings beside it
 * (Keys, Ads, Level, Tutorial, RectangleAds) are applied while the game boots, before Open runs,
 * so the steps may depend on them. The private helpers at the end hold the routes that several
 * entries share, and they fail at once if a screen does not come up.
 */
using Glowpark.Engine.Input;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Services;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Store;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Ads.House;
using InternetStateManager;

namespace Glowpark.Game.Tests.Layout;

/// <summary>
/// Every screen of the game, as the layout table checks it at every window size. A new screen is one more entry:
/// a name, how a player brings it up, and the objects it is made of.
/// </summary>
public static class LayoutScreens
{
    /// <summary>
    /// Built once and shared by the whole test run: the functions keep no game of their own and
    /// work only on the one passed in. The tests look entries up by name and expect exactly one
    /// match, so each name must be unique.
    /// </summary>
    public static IReadOnlyList<LayoutScreen> All { get; } =
    [
        new("board and banner", game => Settled(game, game.Flow.GameplayHeaderContainer!)) { ShowsBoard = true },
        new("tutorial", game => Settled(game, game.Flow.GameplayHeaderContainer!, game.Registry.FirstTimeTutorailGameObject)) { Tutorial = true, ShowsBoard = true },
        new("win panel", WinPanel),
        new("win panel with rectangle", WinPanel) { RectangleAds = true },
        new("loss panel", game =>
        {
            game.LoseShort();
            // The loss panel comes up with a delay after the loss, so the time is stepped past it
            // before the panel is returned.
            game.Headless.AdvanceSeconds(2.1f);
            return [game.Flow.LevelFailPanel!];
        }),
        new("early-close line", game =>
        {
            game.LoseShort();
            game.Headless.AdvanceSeconds(2.1f);
            game.Host.Run(() => ReferenceManger.Instance!.RewardNotice!.ShowEarlyClose());
            game.Headless.AdvanceFrames(1);
            // Both are returned, so the line's text is also compared with the buttons and texts of
            // the panel under it.
            return [game.Flow.LevelFailPanel!, game.Registry.RewardNotice!.Line];
        }),
        new("early-close line over the tutorial", game =>
        {
            // Called only for its wait; the roots are given below, once the notice is up.
            Settled(game);
            game.Host.Run(() => ReferenceManger.Instance!.RewardNotice!.ShowEarlyClose());
            game.Headless.AdvanceFrames(1);
            return [game.Flow.GameplayHeaderContainer!, game.Registry.FirstTimeTutorailGameObject, game.Registry.RewardNotice!.Line];
        }) { Tutorial = true },
        new("early-close line over a teaching card", game =>
        {
            Settled(game);
            game.Host.Run(() => ReferenceManger.Instance!.RewardNotice!.ShowEarlyClose());
            game.Headless.AdvanceFrames(1);
            // Single also fails when the level has no tip or more than one, so this entry depends
            // on the level set for it being one that teaches.
            var tip = game.Host.Objects.SelectMany(o => o.Components).OfType<LevelTip>().Single();
            Assert.True(tip.Card.ActiveInHierarchy, "the level shows no teaching card");
            return [game.Flow.GameplayHeaderContainer!, tip.Card, game.Registry.RewardNotice!.Line];
        }) { Level = TestLevels.Hurdles },
        new("pause panel", game =>
        {
            game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
            // The Escape key opens the pause menu, but only the level's cover being gone makes
            // this the state a player would press it in.
            game.Headless.Input.TapKey(Key.Escape);
            game.Headless.AdvanceFrames(2);
            return [game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single().Panel];
        }),
        new("level select", game =>
        {
            game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
            game.Tap(game.Flow.LevelSelectButton);
            game.Headless.AdvanceFrames(1);
            return [Find<LevelSelectScreen>(game).Panel];
        }),
        new("settings", game => [OpenSettings(game).Panel]),
        new("settings reset question", game =>
        {
            // The question is raised from the settings panel, yet only the question is returned,
            // so the settings behind it are not measured.
            var settings = OpenSettings(game);
            game.Tap(settings.ResetButton);
            game.Headless.AdvanceFrames(1);
            return [settings.ConfirmPanel];
        }),
        .. Enumerable.Range(0, 3).Select(page => new LayoutScreen($"store page {page + 1}", game =>
        {
            game.Headless.AdvanceSeconds(1.3f);
            game.OpenStore();
            // Pages count from 0 here and from 1 in the entry's name. Each function captures its
            // own page value, so the three entries do not end up on the same page.
            game.PageTo(page);
            return [game.Registry.StoreUiManager!.StoreUiParentContainer];
        })),
        new("chest room", game => [OpenChestRoom(game).GameObject]) { Keys = 2 },
        new("chest room opened", game =>
        {
            var room = OpenChestRoom(game);
            // Opens chests until Continue is offered, and six at most, so the loop ends even if
            // the button never comes. Each gift is claimed on the way, which leaves the room
            // without a gift panel over it.
            foreach (var chest in room.ChestRoomButtonList.Take(6))
            {
                if (room.ContinueButton.GameObject.ActiveSelf)
                    break;
                game.Tap(chest.Button);
                game.Headless.AdvanceFrames(1);
                if (room.ChestVehicalPanelGameobject.ActiveSelf)
                    game.Tap(room.ChestGameobjectClaimButton);
            }
            return [room.GameObject];
        }) { Keys = 2 },
        new("chest gift", game =>
        {
            var room = OpenChestRoom(game);
            // TakeWhile is lazy: its condition is tested again before each chest, after the tap on
            // the previous one. The loop therefore stops with the first gift panel still open. If
            // no chest brought one up, the hidden root would fail the layout test.
            foreach (var chest in room.ChestRoomButtonList.TakeWhile(_ => !room.ChestVehicalPanelGameobject.ActiveSelf))
            {
                game.Tap(chest.Button);
                game.Headless.AdvanceFrames(1);
            }
            return [room.ChestVehicalPanelGameobject];
        }) { Keys = 2 },
        new("rating prompt", game =>
        {
            game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
            var prompt = game.Host.Run(() => InGameReviewManager.Instance)!;
            // Asked for directly, so the entry does not depend on when the game itself would
            // prompt for a rating.
            game.Host.Run(prompt.ShowReviewPanel);
            game.Headless.AdvanceFrames(1);
            return [prompt.RateUsObject!];
        }),
        new("no-internet panel", game =>
        {
            game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
            var watch = game.Host.Run(() => InternetChecking.instance)!;
            ((FixedNetworkProbe)game.Headless.Network).Current = NetworkReachability.NotReachable;
            // The check is called by hand up to 30 times instead of waiting for its own schedule,
            // and stops as soon as the panel is up. A panel that is still null counts as not
            // shown.
            for (var i = 0; i < 30 && !(watch.Panel?.ActiveSelf ?? false); i++)
                game.Host.Run(watch.CheckTheInternetConnectivityPopupPanel);
            game.Headless.AdvanceFrames(1);
            return [watch.Panel!];
        }),
        // Dialogs that come up over the win panel while its rectangle ad shows, which is drawn over every screen.
        new("rating prompt over the win panel", game =>
        {
            // The returned win panel is dropped on purpose: only the dialog is measured, together
            // with any visible ad strip, which is how a rectangle ad lying over the dialog is
            // caught.
            WinPanel(game);
            var prompt = game.Host.Run(() => InGameReviewManager.Instance)!;
            game.Host.Run(prompt.ShowReviewPanel);
            game.Headless.AdvanceFrames(1);
            return [prompt.RateUsObject!];
        }) { RectangleAds = true },
        new("pause panel over the win panel", game =>
        {
            WinPanel(game);
            // The same key as in a level, pressed here with the win panel up.
            game.Headless.Input.TapKey(Key.Escape);
            game.Headless.AdvanceFrames(2);
            return [game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single().Panel];
        }) { RectangleAds = true },
        new("no-internet panel over the win panel", game =>
        {
            WinPanel(game);
            var watch = game.Host.Run(() => InternetChecking.instance)!;
            ((FixedNetworkProbe)game.Headless.Network).Current = NetworkReachability.NotReachable;
            // The same loop as for the panel over a level, with the network cut only after the win
            // panel is up.
            for (var i = 0; i < 30 && !(watch.Panel?.ActiveSelf ?? false); i++)
                game.Host.Run(watch.CheckTheInternetConnectivityPopupPanel);
            game.Headless.AdvanceFrames(1);
            return [watch.Panel!];
        }) { RectangleAds = true },
        new("interstitial", game => FullScreenAd(game,
            ads => ads.LoadInterstitialAd(MediationSettings.interstitialId_VideoInterId),
            ads => ads.IsInterstitialAdAvailable(MediationSettings.interstitialId_VideoInterId, false),
            ads => ads.showInterstitialAd(MediationSettings.interstitialId_VideoInterId))),
        new("rewarded video", game => FullScreenAd(game,
            ads => ads.LoadRewardedVideoAd(MediationSettings.rewardedVideoId),
            ads => ads.IsRewardedVideoAdAvailable(MediationSettings.rewardedVideoId),
            ads => ads.ShowRewardedVideo(MediationSettings.rewardedVideoId, (_, _) => { }))),
        new("app-open ad", game => FullScreenAd(game,
            _ => AppOpenAdManager.Instance.LoadAd(MediationSettings.launchAppOpenAdId, false),
            _ => AppOpenAdManager.Instance.IsAdAvailable,
            _ => AppOpenAdManager.Instance.ShowAdIfAvailable(MediationSettings.launchAppOpenAdId, () => { }, false))),
    ];

    /// <summary>
    /// A full-screen ad may follow the win. It is closed first, because it would cover the panel
    /// and the layout test leaves out the banner strips while one is showing.
    /// </summary>
    private static GameObject[] WinPanel(GameplayFixture game)
    {
        game.WinToPanel();
        game.CloseFullScreenAd();
        game.Headless.AdvanceSeconds(1f);
        return [game.Flow.LevelCompletePanel!];
    }

    /// <summary>
    /// Throws unless the game has exactly one such component, so a missing or doubled screen is
    /// noticed here and not as a wrong layout.
    /// </summary>
    private static T Find<T>(GameplayFixture game) where T : class => game.Host.Objects.SelectMany(o => o.Components).OfType<T>().Single();

    /// <summary>
    /// Takes the player's way, through the pause menu and its settings button, and returns the
    /// component so that callers can go on to its other panels.
    /// </summary>
    private static SettingsPanel OpenSettings(GameplayFixture game)
    {
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        game.Headless.Input.TapKey(Key.Escape);
        game.Headless.AdvanceFrames(2);
        game.Tap(Find<PauseMenu>(game).SettingsButton);
        game.Headless.AdvanceFrames(1);
        return Find<SettingsPanel>(game);
    }

    // The level on screen, past its cover, with the given roots.
    private static GameObject[] Settled(GameplayFixture game, params GameObject[] roots)
    {
        // Half a second more than the cover needs. The roots are handed back as given, which lets
        // an entry fit on one line; with none given the result is empty.
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds + 0.5f);
        return roots;
    }

    /// <summary>
    /// Works only for entries with two keys saved: they get a level with a key by default, and the
    /// win collects the third. With fewer keys the assertion below fails.
    /// </summary>
    private static ChestScreenManager OpenChestRoom(GameplayFixture game)
    {
        game.WinToPanel();
        game.CloseFullScreenAd();
        var room = game.Registry.ChestScreenManager!;
        Assert.True(room.GameObject.ActiveInHierarchy, "the third key did not open the chest room");
        return room;
    }

    // A full-screen house ad over the level, once its close button shows: the ad's own overlay.
    private static GameObject[] FullScreenAd(GameplayFixture game, Action<AdsPlugin> load, Func<AdsPlugin, bool> ready, Action<AdsPlugin> show)
    {
        // The order matters: the ad is loaded, polled until it is ready, for at most 10 seconds of
        // game time, and only then shown. Each call goes through the host, since the ad managers
        // are found through statics of the current game.
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        game.Host.Run(() => load(ads));
        Assert.True(game.Headless.AdvanceUntil(() => game.Host.Run(() => ready(ads)), 10f), "the ad never loaded");
        game.Host.Run(() => show(ads));
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;
        // The close button appears some time after the ad does. Waiting for it means that the
        // button is measured and clicked with the rest of the overlay.
        Assert.True(game.Headless.AdvanceUntil(() => screen.CloseButton is not null, 20f), "the ad never showed its close button");
        return [screen.Transform.Find("House Full-Screen Ad")!.GameObject];
    }
}
