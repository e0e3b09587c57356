/*
 * Tests the vehicle pages of the store from the first start to the skin worn in a new level. Most
 * tests seed coins and ownership through StoreMoves.Boot, open the store, tap a button and compare
 * three places that must agree: the saved preferences, the store's buttons and preview, and the
 * models on the vehicles. A random unlock charges and saves at the click, then lights the locked
 * buttons one after another before it marks the winner, so timing is checked by advancing
 * simulated frames. Skins are numbered across both tabs, 0 to 11 in the first and 12 to 17 in the
 * second.
 */
using Glowpark.Engine.Audio;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Store;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Store;

public sealed class VehicleStoreTests
{
    [Fact]
    public void A_fresh_install_shows_skin_0_and_trail_0_owned_and_selected_and_only_their_preview()
    {
        using var game = StoreMoves.Boot(TestLevels.Crossing);
        game.OpenStore();
        var store = game.Store();

        var standard = store.Tabs[0].SpawnedUIForTab.Select(b => b.GetComponent<VehicalButtonPrefab>()!).ToList();
        Assert.Equal(12, standard.Count);
        Assert.True(standard[0].IsVehicalUnlock);
        Assert.True(standard[0].SelectedStateGameObject.ActiveSelf);
        Assert.All(standard.Skip(1), b => Assert.False(b.IsVehicalUnlock));
        // Locked skins take no clicks, so a skin can be selected by its button only once it is
        // owned.
        Assert.All(standard.Skip(1), b => Assert.False(b.Button.Interactable));
        Assert.All(store.Tabs[1].SpawnedUIForTab, b => Assert.False(b.GetComponent<VehicalButtonPrefab>()!.IsVehicalUnlock));
        Assert.Equal("Vehical1", standard[0].GameObject.Name);

        var trails = store.SpawnedUIForTabForTrails.Select(b => b.GetComponent<TrailsButtonPrefab>()!).ToList();
        Assert.True(trails[0].IsVehicalUnlock && trails[0].SelectedStateGameObject.ActiveSelf);
        Assert.All(trails.Skip(1), b => Assert.False(b.IsVehicalUnlock || b.SelectedStateGameObject.ActiveSelf));

        // Turns the preview models into the list of active positions, so the check fails both when
        // the wrong model is shown and when a second one is left on.
        Assert.Equal([0], store.SpawnedVehicals.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
        Assert.Equal(Enumerable.Repeat(game.SkinName(0), 2), game.ShownSkins());
        Assert.Equal(Enumerable.Repeat(game.TrailName(0), 2), game.ShownTrails());
    }

    /// <summary>
    /// Tests both sides of the price of 300: one coin short keeps the buttons off, and the exact
    /// amount is already enough.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(301, true)]
    public void The_random_unlocks_take_clicks_exactly_when_the_balance_covers_the_price(int coins, bool affordable)
    {
        using var game = StoreMoves.Boot(TestLevels.Plain, coins);
        game.OpenStore();
        var store = game.Store();

        Assert.Equal(300, store.MinimumAmmountForUnlockVehical);
        Assert.Equal("300", store.AmmountValueInUnlockButton!.Text);
        Assert.Equal(affordable, store.Tabs[0].ButtonUnlockRandomVehicalForTab.Interactable);
        Assert.Equal(affordable, store.Tabs[1].ButtonUnlockRandomVehicalForTab.Interactable);
        Assert.Equal(affordable, store.ButtonUnlockRandomVehicalForTabForTrails.Interactable);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), store.StoreCoinText!.Text);
    }

    [Fact]
    public void The_remote_price_is_the_one_shown_and_charged()
    {
        // The remote price is set before gameplay starts, so the store reads 120 from the
        // beginning. With 150 coins the unlock would be impossible at the default 300, and at 120
        // it leaves 30.
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 150, beforeGameplay: () => FireBaseRemoteConfig.instance!.Value_randomUnlockAmmountForCoins = 120);
        game.OpenStore();
        var store = game.Store();

        Assert.Equal("120", store.AmmountValueInUnlockButton!.Text);
        Assert.Equal("120", store.AmmountValueInUnlockButtonForTrails!.Text);
        Assert.All(store.MorePriceLabels, label => Assert.Equal("120", label.Text));
        game.Tap(store.Tabs[0].ButtonUnlockRandomVehicalForTab);

        Assert.Equal(30, game.Host.Run(() => PlayerPrefData.TotalCoin));
    }

    /// <summary>
    /// Both kinds keep their own saved choice and their own coroutine path, so the same race is
    /// played on page 0 for skins and on page 2 for trails.
    /// </summary>
    [Theory]
    [InlineData("skin")]
    [InlineData("trail")]
    public void A_pick_made_while_an_unlock_lights_its_buttons_is_still_the_pick_when_the_animation_ends(string kind)
    {
        using var game = StoreMoves.Boot(TestLevels.Crossing, coins: 300);
        game.OpenStore();
        var store = game.Store();
        var skin = kind == "skin";
        game.PageTo(skin ? 0 : 2);
        game.Tap(skin ? store.Tabs[0].ButtonUnlockRandomVehicalForTab : store.ButtonUnlockRandomVehicalForTabForTrails);
        // The id is read right after the click, because the unlocked item becomes the current one
        // at once. It has to be kept here, since the player's own pick overwrites it below.
        var unlocked = skin ? game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical) : game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseTrail);
        Assert.NotEqual(0, unlocked);
        // At 0.6 s the animation is still going: 11 locked skins take 5.1 s and 8 locked trails
        // take 3.9 s. The second wait of 6 s then outlasts either.
        game.Headless.AdvanceSeconds(0.6f);

        // The player goes back to the first skin (or trail) while the buttons still light.
        game.Tap(skin ? store.VehicleButton(0, 0).Button : store.TrailButton(0).Button);
        game.Headless.AdvanceSeconds(6f);

        // The end of the animation must not write its own result over the later pick. The unlocked
        // item stays owned, yet item 0 remains saved, framed and shown.
        Assert.Equal(0, skin ? game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical) : game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseTrail));
        Assert.True(skin ? game.Host.Run(() => PlayerPrefData.IsVehicalPurchasedOrNot(unlocked)) : game.Host.Run(() => PlayerPrefData.IsTrailPurchasedOrNot(unlocked)));
        if (skin)
        {
            Assert.Equal(Enumerable.Repeat(game.SkinName(0), 2), game.ShownSkins());
            Assert.Equal([0], store.SpawnedVehicals.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
            Assert.True(store.VehicleButton(0, 0).SelectedStateGameObject.ActiveSelf);
            Assert.Single(store.Tabs[0].SpawnedUIForTab, b => b.GetComponent<VehicalButtonPrefab>()!.SelectedStateGameObject.ActiveSelf);
            Assert.True(store.VehicleButton(0, unlocked).IsVehicalUnlock);
        }
        else
        {
            Assert.Equal(Enumerable.Repeat(game.TrailName(0), 2), game.ShownTrails());
            Assert.Single(store.SpawnedUIForTabForTrails, b => b.GetComponent<TrailsButtonPrefab>()!.SelectedStateGameObject.ActiveSelf);
            Assert.True(store.TrailButton(0).SelectedStateGameObject.ActiveSelf);
            Assert.True(store.TrailButton(unlocked).IsVehicalUnlock);
        }
    }

    [Fact]
    public void A_price_read_again_after_a_remote_change_is_the_one_on_the_labels_and_the_one_charged()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 150);
        var store = game.Store();
        // Pins the default price first, so the 120 seen later can only come from reading the
        // remote value again.
        Assert.Equal("300", store.AmmountValueInUnlockButton!.Text);

        // The remote price arrives late, and the store logic is enabled again (as after its screen is rebuilt).
        game.Host.Run(() => FireBaseRemoteConfig.instance)!.Value_randomUnlockAmmountForCoins = 120;
        store.GameObject.SetActive(false);
        store.GameObject.SetActive(true);
        game.OpenStore();

        Assert.Equal("120", store.AmmountValueInUnlockButton.Text);
        Assert.Equal("120", store.AmmountValueInUnlockButtonForTrails!.Text);
        Assert.All(store.MorePriceLabels, label => Assert.Equal("120", label.Text));
        // 150 coins do not cover 300 but do cover 120, so an enabled button shows that the
        // affordability check uses the new price as well as the labels.
        Assert.True(store.Tabs[0].ButtonUnlockRandomVehicalForTab.Interactable);
        game.Tap(store.Tabs[0].ButtonUnlockRandomVehicalForTab);
        Assert.Equal(30, game.Host.Run(() => PlayerPrefData.TotalCoin));
    }

    [Fact]
    public void One_unlock_with_the_balance_at_the_price_spends_it_all_lights_every_locked_button_once_and_reaches_every_vehicle()
    {
        using var game = StoreMoves.Boot(TestLevels.Crossing, coins: 300);
        game.OpenStore();
        var store = game.Store();
        var tab = store.Tabs[0];
        // Collects button positions in the order in which their borders light up. In this tab a
        // position equals the skin id, as the tab starts at skin 0.
        var lit = new List<int>();
        var buttons = tab.SpawnedUIForTab.Select(b => b.GetComponent<VehicalButtonPrefab>()!).ToList();

        game.Tap(tab.ButtonUnlockRandomVehicalForTab);

        // Spent, owned and current at the click; the coin figures follow at once.
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal("0", store.StoreCoinText!.Text);
        Assert.Equal("0", game.Registry.CoinCurrency!.CoinText!.Text);
        var skin = game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical);
        Assert.InRange(skin, 1, 11);
        Assert.True(game.Host.Run(() => PlayerPrefData.IsVehicalPurchasedOrNot(skin)));
        Assert.Equal(Enumerable.Repeat(game.SkinName(skin), 2), game.ShownSkins());
        // All eleven positions are still in the locked list although one skin is already owned.
        // The animation works through this list and the store empties it only at the end.
        Assert.Equal(11, tab.LockedButtonIndexesInTab.Count);
        Assert.False(tab.ButtonUnlockRandomVehicalForTab.Interactable);

        // 0.1 s lead-in, 0.4 s for each of the 11 locked buttons, 0.4 s pause and 0.2 s for the
        // winner make 5.1 s. The loop runs 0.2 s longer to see the final state.
        var seconds = 0.1f + 0.4f * 11 + 0.4f + 0.2f;
        for (var t = 0f; t < seconds + 0.2f; t += 1f / 60f)
        {
            for (var i = 0; i < buttons.Count; i++)
            {
                // Sampled on each frame, a button stays lit for many samples in a row. Comparing
                // with the last entry records it once per run of frames.
                if (buttons[i].Border.GameObject.ActiveSelf && (lit.Count == 0 || lit[^1] != i))
                    lit.Add(i);
            }
            // Advances after sampling, one frame at a time. Larger steps could skip a lit button
            // and shorten the list.
            game.Headless.AdvanceFrames(1);
        }

        // Each locked button lit once in the shuffled order, the chosen one lit again at the end.
        Assert.Equal(12, lit.Count);
        // The order is random, so the first eleven entries are sorted before they are compared
        // with 1 to 11. This proves that none is missed and none comes twice.
        Assert.Equal(Enumerable.Range(1, 11), lit.Take(11).Order());
        Assert.Equal(skin, buttons[lit[11]].VehicalSkinIndex);
        Assert.Empty(tab.LockedButtonIndexesInTab);
        Assert.True(buttons[lit[11]].IsVehicalUnlock);
        Assert.True(buttons[lit[11]].SelectedStateGameObject.ActiveSelf);
        Assert.Single(buttons, b => b.SelectedStateGameObject.ActiveSelf);
        Assert.True(store.SpawnedVehicals[skin].ActiveSelf);
        Assert.Single(store.SpawnedVehicals, p => p.ActiveSelf);
        // With a balance of 0 all three unlock buttons stay off after the animation, not only the
        // one that was pressed.
        Assert.False(tab.ButtonUnlockRandomVehicalForTab.Interactable);
        Assert.False(store.Tabs[1].ButtonUnlockRandomVehicalForTab.Interactable);
        Assert.False(store.ButtonUnlockRandomVehicalForTabForTrails.Interactable);
        var tick = game.Content.Assets.Effects.Store_RandomBoxesSound[0].Name;
        // One tick for each lit button: 11 in the round and 1 for the winner.
        Assert.Equal(12, game.Headless.Audio.Records.Count(r => r.Kind == AudioRecordKind.OneShot && r.ClipName == tick));
    }

    [Fact]
    public void A_tab_with_one_locked_skin_lights_it_for_0_4_s_waits_0_4_s_and_lights_it_again_for_0_2_s()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 1000, setUp: prefs =>
        {
            // Skins 12 to 16 are owned, which leaves 17 alone, at position 5 of the second tab.
            // With one candidate the random result is certain and every frame can be predicted.
            for (var i = 12; i < 17; i++)
                prefs.SetInt("VehicalIsPurchaseID" + i, 1);
        });
        game.OpenStore();
        game.PageTo(1);
        var store = game.Store();
        var last = store.VehicleButton(1, 5);
        Assert.False(last.IsVehicalUnlock);

        game.Tap(store.Tabs[1].ButtonUnlockRandomVehicalForTab);
        var border = new List<bool>();
        // 72 frames of 1/60 s are 1.2 s, a little more than the 1.1 s the animation takes, so the
        // closing dark stretch is recorded too.
        for (var i = 0; i < 72; i++)
        {
            game.Headless.AdvanceFrames(1);
            border.Add(last.Border.GameObject.ActiveSelf);
        }

        // Frames of 1/60 s from the click: 0.1 s dark, 0.4 s lit, 0.4 s dark, 0.2 s lit, then dark.
        var runs = Runs(border);
        // The first run has 5 frames and not 6, because each sample is taken after its frame and
        // the sixth frame already shows the border lit. The others follow directly: 0.4 s is 24
        // frames and 0.2 s is 12, and the 7 left over make up 72.
        Assert.Equal([(false, 5), (true, 24), (false, 24), (true, 12), (false, 7)], runs);
        Assert.Equal(700, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(17, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical));
        Assert.True(last.IsVehicalUnlock && last.SelectedStateGameObject.ActiveSelf);
        Assert.True(store.SpawnedVehicals[17].ActiveSelf);
        // 1000 - 300 = 700 coins still cover the price, so the button comes back although nothing
        // is left to unlock. The check looks at the balance and not at the locked skins.
        Assert.True(store.Tabs[1].ButtonUnlockRandomVehicalForTab.Interactable);
    }

    [Fact]
    public void A_tab_with_nothing_locked_spends_nothing_and_its_button_waits_for_the_next_check()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 500, setUp: prefs =>
        {
            // Here the loop includes 17, so the whole second tab is owned and the random pick has
            // no candidates.
            for (var i = 12; i < 18; i++)
                prefs.SetInt("VehicalIsPurchaseID" + i, 1);
        });
        game.OpenStore();
        game.PageTo(1);
        var store = game.Store();

        game.Tap(store.Tabs[1].ButtonUnlockRandomVehicalForTab);
        game.Headless.AdvanceSeconds(2f);

        Assert.Equal(500, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical));
        // The tap turned the button off and no animation ran to turn it on again, although 500
        // coins cover the price. The next affordability check does so, because it looks only at
        // the balance.
        Assert.False(store.Tabs[1].ButtonUnlockRandomVehicalForTab.Interactable);
        game.Host.Run(() => store.CheckUnlockStateOfRandomButton());
        Assert.True(store.Tabs[1].ButtonUnlockRandomVehicalForTab.Interactable);
    }

    [Fact]
    public void A_second_click_during_the_animation_spends_nothing_more()
    {
        // 900 coins would pay for three unlocks, so a second charge for tab 0 could go through and
        // would show up as a balance of 0 where 300 is expected.
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 900);
        game.OpenStore();
        var store = game.Store();
        var unlock = store.Tabs[0].ButtonUnlockRandomVehicalForTab;

        game.Tap(unlock);
        game.Headless.AdvanceFrames(3);
        // Another tab's unlock runs the affordability check, which must not hand tab 0 its clicks back early.
        game.PageTo(2);
        game.Tap(store.ButtonUnlockRandomVehicalForTabForTrails);
        game.PageTo(0);
        game.Tap(unlock);
        // Calls the click handler directly, past the disabled button. The handler itself must
        // refuse a second unlock while the tab's animation is running.
        store.ListnerFunctionForRandomUnlockButtons(0);

        // One skin and one trail were paid for: 900 - 2 x 300 = 300.
        Assert.Equal(300, game.Host.Run(() => PlayerPrefData.TotalCoin));
        game.Headless.AdvanceSeconds(6f);
        // Two are open on each page: the free item 0 and the one just bought. The remaining 300
        // coins cover another unlock, so the button works again once its animation is over.
        Assert.Equal(2, store.Tabs[0].SpawnedUIForTab.Count(b => b.GetComponent<VehicalButtonPrefab>()!.IsVehicalUnlock));
        Assert.Equal(2, store.SpawnedUIForTabForTrails.Count(b => b.GetComponent<TrailsButtonPrefab>()!.IsVehicalUnlock));
        Assert.True(unlock.Interactable);
    }

    [Fact]
    public void Selecting_an_owned_skin_reaches_every_vehicle_and_a_new_level_starts_with_it()
    {
        using var game = StoreMoves.Boot(TestLevels.Crossing, setUp: prefs => prefs.SetInt("VehicalIsPurchaseID9", 1));
        game.OpenStore();
        var store = game.Store();
        var nine = store.VehicleButton(0, 9);

        game.Tap(nine.Button);
        game.Headless.AdvanceFrames(1);

        Assert.Equal(9, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical));
        Assert.Equal(Enumerable.Repeat(game.SkinName(9), 2), game.ShownSkins());
        // Skin 9 is shown at twice its template's size, tinted in each vehicle's own colour.
        foreach (var player in game.Players)
        {
            // Single also proves that the previous model was removed from the list when the skin
            // changed, as a second entry would throw.
            var model = player.ActiveCurrentPlayer!.InstantiatePlayers.Single();
            Assert.Equal(2f, model.Transform.LocalScale.X);
            Assert.Equal(player.PlayerDataSO.PlayerVisualColor, model.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.GetColor("_EmissionColor"));
        }
        Assert.True(nine.SelectedStateGameObject.ActiveSelf);
        Assert.False(store.VehicleButton(0, 0).SelectedStateGameObject.ActiveSelf);
        Assert.True(store.SpawnedVehicals[9].ActiveSelf);

        game.Tap(game.Registry.StoreUiManager!.BackGotoGameplay);
        Assert.True(game.Registry.MainCamera.ActiveSelf);
        Assert.True(game.Flow.GameplayHeaderContainer!.ActiveSelf);
        // The old vehicles and their models are kept before the reset replaces them, so that the
        // test can later tell whether they still react to a skin change.
        var gone = game.Players.Select(p => p.ActiveCurrentPlayer!).ToList();
        var goneModels = gone.Select(a => a.InstantiatePlayers.Single()).ToList();
        game.Tap(game.Flow.ResetButton_MM);
        game.Headless.AdvanceSeconds(0.5f);

        Assert.Equal(Enumerable.Repeat(game.SkinName(9), 2), game.ShownSkins());
        // The old level's vehicles left the skin notification when they went: a change reaches only the new ones.
        game.Headless.AdvanceSeconds(0.5f);
        Assert.All(gone, a => Assert.True(a.IsDestroyed));
        // Raises the change without saving it, which isolates the notification: the new vehicles
        // switch to skin 0, while the lists of the destroyed ones must still hold the models they
        // had.
        game.Host.Run(() => ActiveCurrentPlayer.RaiseOnPlayerSkinChange(0));
        Assert.Equal(Enumerable.Repeat(game.SkinName(0), 2), game.ShownSkins());
        Assert.Equal(goneModels, gone.Select(a => a.InstantiatePlayers.Single()));
    }

    [Fact]
    public void Several_vehicles_starting_together_leave_exactly_one_model_each()
    {
        using var game = StoreMoves.Boot(TestLevels.Crossing);
        game.Headless.AdvanceSeconds(0.2f);

        foreach (var player in game.Players)
            Assert.Equal(game.Host.Run(() => ActiveCurrentPlayer.MaximumChilds) + 1, player.ActiveCurrentPlayer!.Transform.ChildCount);
        // A later change must again replace the model on both vehicles and not add to it.
        game.Host.Run(() => ActiveCurrentPlayer.RaiseOnPlayerSkinChange(3));
        Assert.Equal(Enumerable.Repeat(game.SkinName(3), 2), game.ShownSkins());
    }

    [Theory]
    [InlineData(40, 7)]
    [InlineData(-3, 5)]
    public void Saved_choices_the_catalogue_does_not_have_show_the_first_skin_and_trail_and_stay_saved(int skin, int trail)
    {
        // Created here and passed in so that the raw saved values can be read back after the store
        // has opened.
        var prefs = new MemoryPreferenceStore();
        using var game = StoreMoves.Boot(TestLevels.Crossing, coins: 77, prefs, p =>
        {
            p.SetInt("GetCurrentPurchaseVehical", skin);
            // The trail column only picks a case and is not the saved value: 7 stores 99, beyond
            // the end of the catalogue, and 5 stores -1, below its start.
            p.SetInt("GetCurrentPurchaseTrail", trail == 7 ? 99 : -1);
        });
        game.OpenStore();

        Assert.Equal(Enumerable.Repeat(game.SkinName(0), 2), game.ShownSkins());
        Assert.Equal(Enumerable.Repeat(game.TrailName(0), 2), game.ShownTrails());
        Assert.True(game.Store().SpawnedVehicals[0].ActiveSelf);
        // Falling back to item 0 affects only what is shown. The unknown id and the 77 coins must
        // not be overwritten by opening the store.
        Assert.Equal(skin, prefs.GetInt("GetCurrentPurchaseVehical"));
        Assert.Equal(77, prefs.GetInt("CoinCurrency"));
    }

    /// <summary>
    /// Packs per-frame values into stretches of equal value with their lengths: false, true, true,
    /// false becomes (false, 1), (true, 2), (false, 1). An empty list gives no stretches.
    /// </summary>
    private static List<(bool, int)> Runs(List<bool> values)
    {
        var runs = new List<(bool, int)>();
        foreach (var v in values)
        {
            if (runs.Count > 0 && runs[^1].Item1 == v)
                runs[^1] = (v, runs[^1].Item2 + 1);
            else
                runs.Add((v, 1));
        }
        return runs;
    }
}
