/*
 * Plays the chest room on a headless game by tapping its buttons, then checks saved coins, keys
 * and skins against what the room, the header and the store show. Some tests activate the room
 * directly through OpenRoom; others win a level holding a key through KeyLevels and WinIntoRoom,
 * which also exercises the path into the room and back out. A visit allows three taps, each
 * costing a key and paying the next entry of a reward sequence chosen by the saved level. Saved
 * values are read and written through Host.Run, while taps and frame advances drive the screens.
 */
using Glowpark.Engine.Prefs;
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
                // The gift is checked while its panel is still open, since the claim tap closes
                // it.
                AssertGift(game, room, chest);
                game.Tap(room.ChestGameobjectClaimButton);
                Assert.False(room.ChestVehicalPanelGameobject.ActiveSelf);
            }
            Assert.False(chest.HideGameobject.ActiveSelf);
            Assert.False(chest.Button.Interactable);
            // Coins are compared after each tap, so a vehicle must leave the total alone. At level
            // 5 it runs 10, 35, 35, 85.
            Assert.Equal(coins, game.Host.Run(() => PlayerPrefData.TotalCoin));
            // One key goes per chest, the gift included: 2, 1, then 0 left.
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
        // Five keys rather than three, so that two are left after the taps and the refill can be
        // seen to add to them instead of replacing them.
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
        // The first three entries at level 25 are 50, the vehicle and 100, so the coins come to
        // 150.
        Assert.Equal(150, game.Host.Run(() => PlayerPrefData.TotalCoin));

        // The reward is granted by a direct call, so no video is needed here; the watched video
        // has its own test.
        game.Host.Run(() => room.GiveRewardToPlayer());

        // The refill adds three to the two keys the player still had.
        Assert.Equal(5, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.True(game.Host.Log.Contains("Screen event PlayerGetMoreKeyReward"));
        Assert.False(room.ContinueButton.GameObject.ActiveSelf);
        Assert.All(room.ChestRoomButtonList.Take(3), c => Assert.False(c.Button.Interactable));
        // The refill frees just the chests not yet opened. The first three stay locked, so no
        // chest can pay twice.
        Assert.All(room.ChestRoomButtonList.Skip(3), c => Assert.True(c.Button.Interactable));
        var paid = new List<int>();
        for (var i = 3; i < 6; i++)
        {
            var before = game.Host.Run(() => PlayerPrefData.TotalCoin);
            game.Tap(room.ChestRoomButtonList[i].Button);
            paid.Add(game.Host.Run(() => PlayerPrefData.TotalCoin) - before);
        }
        // The sequence has five entries: the fourth and fifth pay 150 and 200, and the sixth tap
        // finds none left and pays the last one, 200, again.
        Assert.Equal([150, 200, 200], paid);
        Assert.Equal(2, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.True(room.ContinueButton.GameObject.ActiveSelf);
        // Two keys and some closed chests remain, but the five rewards are used up, so no further
        // refill is offered.
        Assert.False(room.GetMoreKeysButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Starting with 3 keys ends at 3 or 0, and starting with 5 ends at 5 or 2, depending on
    /// whether the video was watched to the end.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void Three_more_keys_come_only_with_a_video_watched_to_the_end_and_add_to_the_keys_left(int keys, bool toTheEnd)
    {
        var (game, room) = OpenRoom(25, keys: keys, coins: 0, ads: true);
        game.CloseFullScreenAd();
        for (var i = 0; i < 3; i++)
        {
            game.Tap(room.ChestRoomButtonList[i].Button);
            if (room.ChestVehicalPanelGameobject.ActiveSelf)
                game.Tap(room.ChestGameobjectClaimButton);
        }

        game.WatchRewardedVideo(room.GetMoreKeysButton, toTheEnd);

        Assert.Equal(keys - 3 + (toTheEnd ? 3 : 0), game.Host.Run(() => PlayerPrefData.TotalKey));
        // With 5 keys and an unfinished video two keys are still in hand, yet the fourth chest
        // stays locked: the limit of three taps holds until a refill is earned, whatever keys are
        // left.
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
        // The count is taken before the tap, so the check below sees just the one request that the
        // tap adds.
        var loads = ads.RewardedVideoLoadRequests;

        game.Tap(room.GetMoreKeysButton);
        // A close action for a video this room never showed, earned or not, gives nothing.
        room.onRewardedAdCloseAction(game.Host.Run(() => MediationSettings.rewardedVideoId), false);
        room.onRewardedAdCloseAction(game.Host.Run(() => MediationSettings.rewardedVideoId), true);
        // Two frames pass before the checks, so a reward handed out late would still be caught.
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
        // Winning a vehicle also makes it the current skin, so the current skin names the gift
        // just won.
        var firstGift = game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical);

        game.Tap(room.ContinueButton);
        Assert.False(room.GameObject.ActiveSelf);
        // Activating the room again is what starts a new visit; the checks below follow one frame
        // later.
        room.GameObject.SetActive(true);
        game.Headless.AdvanceFrames(1);

        Assert.All(room.ChestRoomButtonList, c => Assert.True(c.HideGameobject.ActiveSelf && c.Button.Interactable));
        Assert.All(room.ChestRoomButtonList, c => Assert.False(c.ShowGameobjectForCoin.ActiveSelf || c.ShowGameobjectForVehical.ActiveSelf));
        // A closed chest shows no amount, not the one it paid last visit.
        Assert.All(room.ChestRoomButtonList, c => Assert.False(c.CoinAmmountText.GameObject.Shown()));
        Assert.All(room.KeyVisulizationInChestScreen.KeysGameObject, k => Assert.Equal("icon:key", k.GetComponent<Engine.UI.UiImage>()!.Picture));
        Assert.False(room.ContinueButton.GameObject.ActiveSelf);
        // The new gift is drawn among the premium skins still locked, so it is not the one just won.
        var gift = game.Store().GetVehicalIndexforThePremimumTabUsingButtonIndex(room.RandomVehicalIndex);
        Assert.NotEqual(firstGift, gift);
        Assert.False(game.Host.Run(() => PlayerPrefData.IsVehicalPurchasedOrNot(gift)));
    }

    /// <summary>
    /// Twelve rewards of 10, 20, up to 120 outnumber the nine chests, so here the chests run out
    /// before the sequence does. None of them is a vehicle, so no claim panel has to be closed
    /// between taps.
    /// </summary>
    [Fact]
    public void With_more_rewards_than_chests_the_last_chest_opened_offers_Continue_and_no_more_keys_and_Esc_leaves()
    {
        var (game, room) = OpenRoom(25, keys: 3, coins: 0, ads: true, sequence: [.. Enumerable.Range(1, 12).Select(i => i * 10)]);
        game.CloseFullScreenAd();
        for (var round = 0; round < 3; round++)
        {
            foreach (var chest in room.ChestRoomButtonList.Skip(round * 3).Take(3))
                game.Tap(chest.Button);
            Assert.True(room.ContinueButton.GameObject.Shown());
            // Two refills carry the player through three rounds. After the third no chest is
            // closed, and the check for the refill button moves below the loop.
            if (round < 2)
            {
                Assert.True(room.GetMoreKeysButton.GameObject.Shown());
                game.WatchRewardedVideo(room.GetMoreKeysButton, toTheEnd: true);
                Assert.False(room.ContinueButton.GameObject.Shown());
            }
        }

        Assert.All(room.ChestRoomButtonList, c => Assert.False(c.HideGameobject.ActiveSelf));
        // Nine chests pay 10 + 20 + … + 90 = 450, which also shows that the sequence carries on
        // across refills instead of starting over.
        Assert.Equal(450, game.Host.Run(() => PlayerPrefData.TotalCoin));
        // Nothing is left to open: no video for keys that could open nothing, and the way out is there.
        Assert.False(room.GetMoreKeysButton.GameObject.Shown());
        Assert.True(room.ContinueButton.GameObject.Shown());
        // Continue is on show too, but the room is left by Esc to prove that the key works as a
        // way out.
        game.Headless.Input.TapKey(Glowpark.Engine.Input.Key.Escape);
        game.Headless.AdvanceFrames(2);
        Assert.False(room.GameObject.Shown());
    }

    /// <summary>
    /// Level 17 falls in the first reward band and 25 in the second. A sequence kept from the close
    /// of the first visit would pay 25 and 50 again instead of 50 and 100.
    /// </summary>
    [Fact]
    public void A_visit_pays_the_sequence_of_the_level_saved_when_it_opens_not_when_the_last_visit_closed()
    {
        // Saved level 17 after the first win (the rating prompt's fifth win is not among these two).
        using var game = KeyLevels(16);
        var room = WinIntoRoom(game);
        Assert.Equal([25, 0, 50], OpenThreeChests(game, room));
        game.Tap(room.ContinueButton);
        // The player plays on; the next visit comes after the level that leaves 25 saved.
        game.Host.Run(() => PlayerPrefData.CurrentLevel = 24);
        game.Tap(game.Flow.NextButton[0]);

        room = WinIntoRoom(game);

        Assert.Equal([50, 0, 100], OpenThreeChests(game, room));
    }

    [Fact]
    public void With_no_premium_skin_left_to_give_the_gift_chest_pays_the_visits_best_coin_prize_and_leaves_the_players_skin()
    {
        // Every premium skin owned but the last two.
        using var game = KeyLevels(0, coins: 300, setUp: prefs =>
        {
            for (var skin = 12; skin <= 15; skin++)
                prefs.SetInt("VehicalIsPurchaseID" + skin, 1);
        });
        var room = WinIntoRoom(game);
        Assert.True(room.HasGift);
        Assert.Equal([25, 0, 50], OpenThreeChests(game, room));
        // Skins 12 to 15 are already owned, so the draw has just 16 and 17 to choose from, and
        // either is right.
        Assert.InRange(game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical), 16, 17);
        game.Tap(room.ContinueButton);
        game.Tap(game.Flow.NextButton[0]);
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        // In the store the player buys the one premium skin left, then picks the first standard skin again.
        game.OpenStore();
        var store = game.Store();
        game.PageTo(1);
        // Tab 1 holds the premium skins. With one left locked, the random unlock can give no
        // other, so the tab ends up fully owned whichever skin the chest gave.
        game.Tap(store.Tabs[1].ButtonUnlockRandomVehicalForTab);
        game.Headless.AdvanceSeconds(1.5f);
        Assert.All(store.Tabs[1].SpawnedUIForTab, b => Assert.True(b.GetComponent<VehicalButtonPrefab>()!.IsVehicalUnlock));
        game.PageTo(0);
        // Buying a skin could leave it selected, so skin 0 is picked by hand. The later check that
        // the current skin is still 0 then shows that the chest did not change it.
        game.Tap(store.VehicleButton(0, 0).Button);
        game.Tap(game.Registry.StoreUiManager!.BackGotoGameplay);
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical));

        room = WinIntoRoom(game);
        var paid = OpenThreeChests(game, room);

        // The second chest now pays 100 where it paid a vehicle before, more than either of its
        // neighbours, while the first and third are unchanged.
        Assert.Equal([25, 100, 50], paid);
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical));
        var giftChest = room.ChestRoomButtonList[1];
        Assert.True(giftChest.ShowGameobjectForCoin.Shown() && giftChest.CoinAmmountText.GameObject.Shown());
        Assert.Equal("100", giftChest.CoinAmmountText.Text);
        Assert.False(giftChest.ShowGameobjectForVehical.Shown() || giftChest.ActiveChestRoomVehical.GameObject.Shown());
        Assert.False(room.ChestVehicalPanelGameobject.Shown());
        Assert.True(store.VehicleButton(0, 0).SelectedStateGameObject.ActiveSelf);
        Assert.True(store.SpawnedVehicals[0].ActiveSelf);
        // The prize card promised coins, not a car.
        Assert.False(room.HasGift);
        Assert.True(room.CoinPrizeGameobject.Shown());
        Assert.Equal("100", room.CoinPrizeText!.Text);
        Assert.DoesNotContain(room.ActiveChestRoomVehical.VehicalsImagesGameObjects, p => p.ActiveSelf);
    }

    /// <summary>
    /// Here no premium skin is left even at the first visit, so the coin prize does not depend on
    /// an earlier gift. Skin 3, a standard one, is owned and current beforehand so that a change to
    /// it would show.
    /// </summary>
    [Fact]
    public void With_every_premium_skin_owned_from_the_start_the_gift_chest_pays_coins_and_the_current_skin_stays()
    {
        using var game = KeyLevels(0, setUp: prefs =>
        {
            for (var skin = 12; skin <= 17; skin++)
                prefs.SetInt("VehicalIsPurchaseID" + skin, 1);
            prefs.SetInt("VehicalIsPurchaseID3", 1);
            prefs.SetInt("GetCurrentPurchaseVehical", 3);
        });
        var room = WinIntoRoom(game);

        Assert.Equal([25, 100, 50], OpenThreeChests(game, room));
        Assert.Equal(3, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical));
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Text == "We Got Vehical");
        // Whichever cheer greets the player, none promises a car the room does not hold.
        var cheers = game.Host.Objects.Where(o => o.Name == "Cheer").Select(o => o.GetComponent<Engine.UI.UiText>()!.Text).ToList();
        // A check over an empty list would pass without looking at anything, so the cheers must
        // first be found.
        Assert.NotEmpty(cheers);
        Assert.All(cheers, c => Assert.DoesNotContain("car", c, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The level's own key is added to the saved ones: 2 + 1 - 3 leaves 0, and 4 + 1 - 3 leaves 2.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 2)]
    public void The_header_under_the_room_shows_the_keys_the_chests_leave_at_once(int savedKeys, int left)
    {
        using var game = KeyLevels(0);
        var room = WinIntoRoom(game, savedKeys);
        var icons = game.Registry.KeyCurrency!.KeysGameObject;
        // The header has three icons, so the 3 or 5 keys held here both fill it.
        Assert.All(icons, k => Assert.Equal("icon:key", Picture(k)));

        OpenThreeChests(game, room);
        game.Tap(room.ContinueButton);

        Assert.True(game.Flow.LevelCompletePanel.Shown());
        Assert.Equal(left, game.Host.Run(() => PlayerPrefData.TotalKey));
        // Icons fill from the left: with 2 keys left the row reads full, full, empty.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < left ? "icon:key" : "icon:key-empty"), icons.Select(Picture));
    }

    private static string Picture(Engine.Scene.GameObject icon) => icon.GetComponent<Engine.UI.UiImage>()!.Picture ?? "";

    /// <summary>A game on copies of the level with a key on the way, past its tutorial.</summary>
    private static GameplayFixture KeyLevels(int level, int coins = 0, Action<IPreferenceStore>? setUp = null)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("CoinCurrency", coins);
        // The caller's changes come after the defaults, so they can override them, and before the
        // fixture is built, so the game starts with them already saved.
        setUp?.Invoke(prefs);
        // Sixty copies keep a level in place for saved numbers as high as the 25 that one test
        // reaches.
        return new GameplayFixture(level, prefs, TestLevels.Repeated(TestLevels.KeyAndCoin, 60));
    }

    /// <summary>With two keys (or <paramref name="savedKeys"/>) saved, wins the level, picking up its key on the way, and so opens the chest room.</summary>
    private static ChestScreenManager WinIntoRoom(GameplayFixture game, int savedKeys = 2)
    {
        // The keys are set before the win because the room opens on the total after pickup. The
        // level supplies one, so at least two must be saved; fewer would fail the check below.
        game.Host.Run(() => PlayerPrefData.TotalKey = savedKeys);
        game.WinToPanel();
        var room = game.Registry.ChestScreenManager!;
        Assert.True(room.GameObject.Shown(), "the third key did not open the chest room");
        return room;
    }

    /// <summary>Taps the first three chests, claiming a vehicle where one comes; what each paid in coins.</summary>
    private static List<int> OpenThreeChests(GameplayFixture game, ChestScreenManager room)
    {
        var paid = new List<int>();
        foreach (var chest in room.ChestRoomButtonList.Take(3))
        {
            var before = game.Host.Run(() => PlayerPrefData.TotalCoin);
            game.Tap(chest.Button);
            if (room.ChestVehicalPanelGameobject.Shown())
                game.Tap(room.ChestGameobjectClaimButton);
            // The payment is measured from the saved total once a claim is done, not read from the
            // chest's label, so a vehicle counts as 0.
            paid.Add(game.Host.Run(() => PlayerPrefData.TotalCoin) - before);
        }
        Assert.True(room.ContinueButton.GameObject.Shown(), "no Continue after three chests");
        return paid;
    }

    /// <summary>
    /// At level 5 the vehicle is the second reward. The line must still promise it after the first
    /// chest, where the coins go from 10 to 35, and change once it has been claimed.
    /// </summary>
    [Fact]
    public void The_room_says_the_prize_is_among_the_three_chests_until_it_is_taken_and_shows_the_coins_as_they_add_up()
    {
        var (game, room) = OpenRoom(5, keys: 3, coins: 10);
        // Both helpers look their object up anew on each call, so they give the text as it stands
        // at that moment.
        string Line() => room.GetComponentInChildren<ChestRoomLine>()!.Line.Text;
        string Coins() => game.Host.Objects.Single(o => o.Name == "Chest Coins").GetComponentInChildren<CoinTotal>()!.Figure.Text;
        game.Headless.AdvanceFrames(1);
        Assert.Equal(game.Content.Texts.English[ChestRoomTexts.PrizeAhead.Name], Line());
        Assert.Equal("10", Coins());

        game.Tap(room.ChestRoomButtonList[0].Button);
        game.Headless.AdvanceFrames(1);
        Assert.Equal(game.Content.Texts.English[ChestRoomTexts.PrizeAhead.Name], Line());
        Assert.Equal("35", Coins());

        game.Tap(room.ChestRoomButtonList[1].Button);
        game.Tap(room.ChestGameobjectClaimButton);
        game.Headless.AdvanceFrames(1);
        Assert.Equal(game.Content.Texts.English[ChestRoomTexts.CoinsOnly.Name], Line());
    }

    private static (GameplayFixture Game, ChestScreenManager Room) OpenRoom(int level, int keys, int coins, bool ads = false, List<int>? sequence = null)
    {
        var game = StoreMoves.Boot(TestLevels.Crossing, coins, beforeGameplay: ads ? StoreMoves.StartAds : null);
        game.Host.Run(() => PlayerPrefData.CurrentLevel = level);
        game.Host.Run(() => PlayerPrefData.TotalKey = keys);
        game.Host.Run(() => FireBaseRemoteConfig.is_initialized = true);
        var room = game.Registry.ChestScreenManager!;
        // All three bands get the same list, so the given sequence applies whatever the level. It
        // has to be in place before the room is activated, as do the level and the keys, because
        // the room chooses its sequence on opening.
        if (sequence is not null)
            room.CoinsRewardsAmmountForLevels1To20 = room.CoinsRewardsAmmountForLevels20To40 = room.CoinsRewardsAmmountForLevels40To60 = sequence;
        // As the game flow does after a win that leaves three keys saved.
        room.GameObject.SetActive(true);
        game.Headless.AdvanceFrames(1);
        return (game, room);
    }

    private static void AssertGift(GameplayFixture game, ChestScreenManager room, ChestRoomButton chest)
    {
        var store = game.Store();
        // The room holds the gift as a position in the premium tab, while ownership and the
        // current skin are saved by overall skin index, so the store translates one into the
        // other.
        var position = room.RandomVehicalIndex;
        var skin = store.GetVehicalIndexforThePremimumTabUsingButtonIndex(position);
        var picture = store.GetSpriteOftheSpecificVehicalFromPremiumTabAndIndexValue(position);
        Assert.True(room.ChestVehicalPanelGameobject.ActiveSelf);
        Assert.Equal(picture, room.ChestGameobjectVehicalClamImage.Picture);
        Assert.Equal(position, chest.ActiveChestRoomVehical.VehicalsImagesGameObjects.FindIndex(p => p.ActiveSelf));
        Assert.Equal(position, room.ActiveChestRoomVehical.VehicalsImagesGameObjects.FindIndex(p => p.ActiveSelf));
        Assert.True(chest.ShowGameobjectForVehical.ActiveSelf);
        // The skin is already owned and current while the claim panel is still open, so the claim
        // tap itself is not what grants it.
        Assert.True(game.Host.Run(() => PlayerPrefData.IsVehicalPurchasedOrNot(skin)));
        Assert.Equal(skin, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical));
        Assert.True(store.VehicleButton(1, position).IsVehicalUnlock);
        Assert.True(store.VehicleButton(1, position).SelectedStateGameObject.ActiveSelf);
        Assert.True(store.SpawnedVehicals[skin].ActiveSelf);
        Assert.Equal(Enumerable.Repeat(game.SkinName(skin), 2), game.ShownSkins());
    }
}
