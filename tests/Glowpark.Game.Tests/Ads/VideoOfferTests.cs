using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Ads;

/// <summary>Every button that plays a video says so, and a video closed before its end says why it paid nothing and leaves the offer up.</summary>
public sealed class VideoOfferTests
{
    public static TheoryData<string> Offers { get; } = ["header skip", "loss panel skip", "chest room keys", "store coins"];

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_video_button_shows_the_play_icon_and_a_video_closed_early_says_so_and_leaves_the_offer_up(string offer)
    {
        using var game = Boot(offer);
        var (button, paid) = BringUp(game, offer);
        Assert.Contains(button.GameObject.GetComponentsInChildren<UiImage>(), image => image.Picture == UiFactory.VideoIcon);
        var before = paid();
        var notice = game.Registry.RewardNotice!;
        Assert.False(notice.IsShown);

        game.WatchRewardedVideo(button, toTheEnd: false);

        Assert.True(notice.IsShown, "no word that the video closed early paid nothing");
        Assert.Equal(game.Content.Texts.English[RewardTexts.WatchToTheEnd.Name], notice.Text!.Text);
        Assert.Equal(before, paid());
        Assert.True(button.TakesClicks, $"the {offer} offer is gone after a video closed early");
        game.Headless.AdvanceSeconds(RewardNotice.ShownSeconds);
        Assert.False(notice.IsShown);

        game.WatchRewardedVideo(button, toTheEnd: true);

        Assert.NotEqual(before, paid());
        Assert.False(notice.IsShown, "a video watched to the end was told it paid nothing");
    }

    // The video is the network's own screen: Esc must not pause the game under it, which would also stop its countdown.
    [Fact]
    public void Esc_during_a_video_leaves_it_running_and_the_game_unpaused()
    {
        using var game = Boot("header skip");
        var (button, paid) = BringUp(game, "header skip");
        var before = paid();
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;
        Assert.True(game.Headless.AdvanceUntil(() => game.Host.Run(() => AdsPlugin.Instance)!.IsRewardedVideoAdAvailable(game.Host.Run(() => MediationSettings.rewardedVideoId)), 5f), "no video loaded");
        game.Tap(button);
        Assert.True(game.Headless.AdvanceUntil(() => screen.CloseButton is not null, 5f), "no video came up");

        game.Headless.Input.TapKey(Key.Escape);
        game.Headless.AdvanceSeconds((float)HouseAdNetworkSettings.Reliable.Defaults.RewardSeconds);
        game.Click(screen.CloseButton!);
        game.Headless.AdvanceSeconds(0.5f);

        Assert.NotEqual(before, paid());
        Assert.False(game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single().IsPaused, "Esc paused the game under the video");
    }

    private static GameplayFixture Boot(string offer)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("KeyCurrency", offer == "chest room keys" ? 2 : 0);
        var level = offer == "chest room keys" ? TestLevels.KeyAndCoin : TestLevels.Plain;
        return new GameplayFixture(0, prefs, TestLevels.Repeated(level, 3), beforeGameplay: StoreMoves.StartAds);
    }

    // The offer's button, shown, and what its reward changes.
    private static (UiButton Button, Func<int> Paid) BringUp(GameplayFixture game, string offer)
    {
        switch (offer)
        {
            case "header skip":
                game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
                return (game.Flow.SkipButton_MM!, () => game.Host.Run(() => PlayerPrefData.CurrentLevel));
            case "loss panel skip":
                game.LoseShort();
                game.Headless.AdvanceSeconds(2.1f);
                Assert.True(game.Flow.LevelFailPanel.Shown());
                return (game.Flow.SkipButton!, () => game.Host.Run(() => PlayerPrefData.CurrentLevel));
            case "chest room keys":
            {
                game.WinToPanel();
                game.CloseFullScreenAd();
                var room = game.Registry.ChestScreenManager!;
                Assert.True(room.GameObject.Shown(), "the third key did not open the chest room");
                foreach (var chest in room.ChestRoomButtonList)
                {
                    if (room.ContinueButton.GameObject.ActiveSelf)
                        break;
                    game.Tap(chest.Button);
                    game.Headless.AdvanceFrames(1);
                    if (room.ChestVehicalPanelGameobject.ActiveSelf)
                        game.Tap(room.ChestGameobjectClaimButton);
                }
                Assert.True(room.GetMoreKeysButton.GameObject.Shown());
                return (room.GetMoreKeysButton, () => game.Host.Run(() => PlayerPrefData.TotalKey));
            }
            case "store coins":
                game.Headless.AdvanceSeconds(1.3f);
                game.OpenStore();
                return (game.Store().GetMoreCoinsRewardButton!, () => game.Host.Run(() => PlayerPrefData.TotalCoin));
            default:
                throw new ArgumentOutOfRangeException(nameof(offer), offer, null);
        }
    }
}
