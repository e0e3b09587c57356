using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Store;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Store;

public sealed class ChestRoomTests
{
    [Theory]
    [InlineData(5, new[] { 25, -1, 50 })]
    [InlineData(25, new[] { 50, -1, 100 })]
    [InlineData(45, new[] { 100, -1, 150 })]
    public void Three_taps_take_the_levels_sequence_pay_coins_and_a_premium_vehicle_then_lock(int level, int[] rewards)
    {
        var (game, room) = OpenRoom(level, keys: 3, coins: 10);

        var coins = 10;
        for (var i = 0; i < 3; i++)
        {
            var chest = room.ChestRoomButtonList[i];
            game.Tap(chest.Button);
            if (rewards[i] > 0)
            {
                coins += rewards[i];
                Assert.True(chest.ShowGameobjectForCoin.ActiveSelf);
                Assert.Equal(rewards[i].ToString(System.Globalization.CultureInfo.InvariantCulture), chest.CoinAmmountText.Text);
            }
            else
            {
                AssertGift(game, room, chest);
                game.Tap(room.ChestGameobjectClaimButton);
                Assert.False(room.ChestVehicalPanelGameobject.ActiveSelf);
            }
            Assert.False(chest.HideGameobject.ActiveSelf);
            Assert.False(chest.Button.Interactable);
            Assert.Equal(coins, game.Host.Run(() => PlayerPrefData.TotalCoin));
            Assert.Equal(2 - i, game.Host.Run(() => PlayerPrefData.TotalKey));
        }

        Assert.All(room.ChestRoomButtonList, c => Assert.False(c.Button.Interactable));
        Assert.True(room.ContinueButton.GameObject.ActiveSelf);
        // Two rewards of five remain, so the refill is offered.
        Assert.True(room.GetMoreKeysButton.GameObject.ActiveSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Registry.CoinCurrency!.CoinText!.Text);
        Assert.All(room.KeyVisulizationInChestScreen.KeysGameObject, k => Assert.Equal("icon:key-empty", k.GetComponent<Engine.UI.UiImage>()!.Picture));
    }

    [Fact]
    public void An_earned_refill_reopens_the_closed_chests_for_three_more_taps_and_the_sequence_repeats_its_last_entry()
    {
        var (game, room) = OpenRoom(25, keys: 5, coins: 0);
        Assert.True(game.Host.Log.Contains("Screen event ChestScreenOpen"));
        var cheers = room.GetComponentInChildren<ActiveRandomGameobject>()!;
        Assert.Single(cheers.Gameobjects, line => line.ActiveSelf);
        for (var i = 0; i < 3; i++)
        {
            game.Tap(room.ChestRoomButtonList[i].Button);
            if (room.ChestVehicalPanelGameobject.ActiveSelf)
                game.Tap(room.ChestGameobjectClaimButton);
        }
        Assert.Equal(2, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.Equal(150, game.Host.Run(() => PlayerPrefData.TotalCoin));

        game.Host.Run(() => room.GiveRewardToPlayer());

        Assert.Equal(3, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.True(game.Host.Log.Contains("Screen event PlayerGetMoreKeyReward"));
        Assert.False(room.ContinueButton.GameObject.ActiveSelf);
        Assert.All(room.ChestRoomButtonList.Take(3), c => Assert.False(c.Button.Interactable));
        Assert.All(room.ChestRoomButtonList.Skip(3), c => Assert.True(c.Button.Interactable));
        var paid = new List<int>();
        for (var i = 3; i < 6; i++)
        {
            var before = game.Host.Run(() => PlayerPrefData.TotalCoin);
            game.Tap(room.ChestRoomButtonList[i].Button);
            paid.Add(game.Host.Run(() => PlayerPrefData.TotalCoin) - before);
        }
        Assert.Equal([150, 200, 200], paid);
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.True(room.ContinueButton.GameObject.ActiveSelf);
        Assert.False(room.GetMoreKeysButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_more_keys_come_only_with_a_video_watched_to_the_end(bool toTheEnd)
    {
        var (game, room) = OpenRoom(25, keys: 3, coins: 0, ads: true);
        game.CloseFullScreenAd();
        for (var i = 0; i < 3; i++)
        {
            game.Tap(room.ChestRoomButtonList[i].Button);
            if (room.ChestVehicalPanelGameobject.ActiveSelf)
                game.Tap(room.ChestGameobjectClaimButton);
        }

        game.WatchRewardedVideo(room.GetMoreKeysButton, toTheEnd);

        Assert.Equal(toTheEnd ? 3 : 0, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.Equal(toTheEnd, room.ChestRoomButtonList[3].Button.Interactable);
        Assert.Equal(!toTheEnd, room.ContinueButton.GameObject.ActiveSelf);
        Assert.All(room.ChestRoomButtonList.Take(3), c => Assert.False(c.Button.Interactable));
        Assert.Equal(toTheEnd ? 1 : 0, game.Host.Log.Count("Screen event PlayerGetMoreKeyReward"));
    }

    [Fact]
    public void The_refill_without_a_finished_video_only_asks_for_a_load_and_gives_nothing()
    {
        var (game, room) = OpenRoom(25, keys: 3, coins: 0);
        for (var i = 0; i < 3; i++)
        {
            game.Tap(room.ChestRoomButtonList[i].Button);
            if (room.ChestVehicalPanelGameobject.ActiveSelf)
                game.Tap(room.ChestGameobjectClaimButton);
        }
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        var loads = ads.RewardedVideoLoadRequests;

        game.Tap(room.GetMoreKeysButton);
        // A close action for a video this room never showed, earned or not, gives nothing.
        room.onRewardedAdCloseAction(game.Host.Run(() => MediationSettings.rewardedVideoId), false);
        room.onRewardedAdCloseAction(game.Host.Run(() => MediationSettings.rewardedVideoId), true);
        game.Headless.AdvanceFrames(2);

        Assert.Equal(loads + 1, ads.RewardedVideoLoadRequests);
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.All(room.ChestRoomButtonList, c => Assert.False(c.Button.Interactable));
        Assert.True(room.GetMoreKeysButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Continue_closes_the_room_and_the_next_visit_shows_closed_chests_full_keys_and_a_new_gift()
    {
        var (game, room) = OpenRoom(25, keys: 3, coins: 0);
        for (var i = 0; i < 3; i++)
        {
            game.Tap(room.ChestRoomButtonList[i].Button);
            if (room.ChestVehicalPanelGameobject.ActiveSelf)
                game.Tap(room.ChestGameobjectClaimButton);
        }
        var firstGift = game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical);

        game.Tap(room.ContinueButton);
        Assert.False(room.GameObject.ActiveSelf);
        room.GameObject.SetActive(true);
        game.Headless.AdvanceFrames(1);

        Assert.All(room.ChestRoomButtonList, c => Assert.True(c.HideGameobject.ActiveSelf && c.Button.Interactable));
        Assert.All(room.ChestRoomButtonList, c => Assert.False(c.ShowGameobjectForCoin.ActiveSelf || c.ShowGameobjectForVehical.ActiveSelf));
        Assert.All(room.KeyVisulizationInChestScreen.KeysGameObject, k => Assert.Equal("icon:key", k.GetComponent<Engine.UI.UiImage>()!.Picture));
        Assert.False(room.ContinueButton.GameObject.ActiveSelf);
        // The new gift is drawn among the premium skins still locked, so it is not the one just won.
        var gift = game.Store().GetVehicalIndexforThePremimumTabUsingButtonIndex(room.RandomVehicalIndex);
        Assert.NotEqual(firstGift, gift);
        Assert.False(game.Host.Run(() => PlayerPrefData.IsVehicalPurchasedOrNot(gift)));
    }

    private static (GameplayFixture Game, ChestScreenManager Room) OpenRoom(int level, int keys, int coins, bool ads = false)
    {
        var game = StoreMoves.Boot(TestLevels.Crossing, coins, beforeGameplay: ads ? StoreMoves.StartAds : null);
        game.Host.Run(() => PlayerPrefData.CurrentLevel = level);
        game.Host.Run(() => PlayerPrefData.TotalKey = keys);
        game.Host.Run(() => FireBaseRemoteConfig.is_initialized = true);
        var room = game.Registry.ChestScreenManager!;
        // As the game flow does after a win that leaves three keys saved.
        room.GameObject.SetActive(true);
        game.Headless.AdvanceFrames(1);
        return (game, room);
    }

    private static void AssertGift(GameplayFixture game, ChestScreenManager room, ChestRoomButton chest)
    {
        var store = game.Store();
        var position = room.RandomVehicalIndex;
        var skin = store.GetVehicalIndexforThePremimumTabUsingButtonIndex(position);
        var picture = store.GetSpriteOftheSpecificVehicalFromPremiumTabAndIndexValue(position);
        Assert.True(room.ChestVehicalPanelGameobject.ActiveSelf);
        Assert.Equal(picture, room.ChestGameobjectVehicalClamImage.Picture);
        Assert.Equal(position, chest.ActiveChestRoomVehical.VehicalsImagesGameObjects.FindIndex(p => p.ActiveSelf));
        Assert.Equal(position, room.ActiveChestRoomVehical.VehicalsImagesGameObjects.FindIndex(p => p.ActiveSelf));
        Assert.True(chest.ShowGameobjectForVehical.ActiveSelf);
        Assert.True(game.Host.Run(() => PlayerPrefData.IsVehicalPurchasedOrNot(skin)));
        Assert.Equal(skin, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical));
        Assert.True(store.VehicleButton(1, position).IsVehicalUnlock);
        Assert.True(store.VehicleButton(1, position).SelectedStateGameObject.ActiveSelf);
        Assert.True(store.SpawnedVehicals[skin].ActiveSelf);
        Assert.Equal(Enumerable.Repeat(game.SkinName(skin), 2), game.ShownSkins());
    }
}
