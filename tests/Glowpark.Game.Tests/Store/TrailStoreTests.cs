/*
 * Exercises the trail page of the store, the free claim of a premium skin, the page arrows and the
 * draggable preview. The tests boot through StoreMoves with chosen ownership flags, open the
 * store, act by taps or drags and advance simulated time. Unlocks are saved at the click while the
 * buttons catch up when the animation ends, so several checks come in pairs, before and after a
 * wait. Drag supplies the stepped pointer movement for the preview test.
 */
using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Levels;
using Glowpark.Game.Store;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Store;

public sealed class TrailStoreTests
{
    [Fact]
    public void A_trail_unlock_with_three_locked_trails_lasts_1_9_s_and_ends_owned_selected_and_on_every_vehicle()
    {
        using var game = StoreMoves.Boot(TestLevels.Crossing, coins: 450, setUp: prefs =>
        {
            // Owning trails 1 to 5 besides the free trail 0 leaves 6, 7 and 8 locked. That fixes
            // the length of the animation and the range of the random result.
            for (var i = 1; i < 6; i++)
                prefs.SetInt("VehicalTrailIsPurchaseID" + i, 1);
        });
        game.OpenStore();
        game.PageTo(2);
        var store = game.Store();
        Assert.Equal(3, store.SpawnedUIForTabForTrails.Count(b => !b.GetComponent<TrailsButtonPrefab>()!.IsVehicalUnlock));

        game.Tap(store.ButtonUnlockRandomVehicalForTabForTrails);
        // Read straight after the tap: the purchase, the price of 300 out of 450 and the trail on
        // the vehicles are settled before the animation has run.
        var trail = game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseTrail);
        Assert.InRange(trail, 6, 8);
        Assert.Equal(150, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(Enumerable.Repeat(game.TrailName(trail), 2), game.ShownTrails());
        // With three locked trails the animation takes 0.1 + 3 x 0.4 + 0.4 + 0.2 = 1.9 s. The test
        // looks at 1.85 s, when the locked list is still filled, and at 1.95 s, when it must be
        // empty.
        game.Headless.AdvanceSeconds(1.85f);
        Assert.NotEmpty(store.LockedButtonIndexesInTabForTrails);
        game.Headless.AdvanceSeconds(0.1f);

        Assert.Empty(store.LockedButtonIndexesInTabForTrails);
        var chosen = store.TrailButton(trail);
        Assert.True(chosen.IsVehicalUnlock && chosen.SelectedStateGameObject.ActiveSelf);
        Assert.Single(store.SpawnedUIForTabForTrails, b => b.GetComponent<TrailsButtonPrefab>()!.SelectedStateGameObject.ActiveSelf);
        // The 150 coins left do not cover another unlock at 300.
        Assert.False(store.ButtonUnlockRandomVehicalForTabForTrails.Interactable);
    }

    [Fact]
    public void Selecting_trail_1_moves_the_only_frame_and_switches_every_vehicles_trail_which_emits_only_while_driving()
    {
        using var game = StoreMoves.Boot(TestLevels.Crossing, setUp: prefs => prefs.SetInt("VehicalTrailIsPurchaseID1", 1));
        game.OpenStore();
        game.PageTo(2);
        var store = game.Store();

        game.Tap(store.TrailButton(1).Button);
        game.Headless.AdvanceFrames(1);

        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseTrail));
        Assert.Equal(Enumerable.Repeat(game.TrailName(1), 2), game.ShownTrails());
        Assert.True(store.TrailButton(1).SelectedStateGameObject.ActiveSelf);
        Assert.False(store.TrailButton(0).SelectedStateGameObject.ActiveSelf);

        game.Tap(game.Registry.StoreUiManager!.BackGotoGameplay);
        // The effects are taken from slot 1, the trail just selected, and the same objects are
        // checked before and during the drive. Being selected shows the trail, but its particles
        // start only with movement.
        var effects = game.Players[0].GetComponent<ActiveCurrentPlayerTrails>()!.PlayerTrails[1].GetComponentsInChildren<ParticleEffect>();
        game.Headless.AdvanceFrames(5);
        Assert.All(effects, e => Assert.False(e.IsPlaying));
        game.PlaySolution();
        game.Headless.AdvanceSeconds(0.3f);
        Assert.All(effects, e => Assert.True(e.IsPlaying));
    }

    [Fact]
    public void The_claim_unlocks_a_locked_premium_skin_for_nothing_with_the_unlock_animation()
    {
        using var game = StoreMoves.Boot(TestLevels.Crossing, coins: 40, setUp: prefs =>
        {
            // Skins 12 to 15 are owned, so only 16 and 17 can be claimed. Within the premium tab
            // these are positions 4 and 5, because the tab's first skin has id 12.
            for (var i = 12; i < 16; i++)
                prefs.SetInt("VehicalIsPurchaseID" + i, 1);
        });
        game.OpenStore();
        var store = game.Store();

        game.Host.Run(() => store.NowClaimTheVehicalAndUpdateStatus());
        var skin = game.Host.Run(() => PlayerPrefData.GetCurrentPurchaseVehical);
        Assert.InRange(skin, 16, 17);
        // The locked list still holds both positions here, as it is cleared only when the
        // animation ends, although the claimed skin is already saved as current.
        Assert.Equal([4, 5], store.Tabs[1].LockedButtonIndexesInTab);
        Assert.Equal(skin - 12, store.OnReturnImageIndex!());
        Assert.Equal(store.GetSpriteOftheSpecificVehicalFromPremiumTabAndIndexValue(skin - 12), store.OnReturnImage!());
        Assert.Equal(Enumerable.Repeat(game.SkinName(skin), 2), game.ShownSkins());
        // Two locked buttons give 0.1 + 2 x 0.4 + 0.4 + 0.2 = 1.5 s; the last term is 0.25 to step
        // just past the end.
        game.Headless.AdvanceSeconds(0.1f + 0.4f * 2 + 0.4f + 0.25f);

        // A claim charges nothing, so the 40 coins remain, far below the unlock price.
        Assert.Equal(40, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.True(store.VehicleButton(1, skin - 12).IsVehicalUnlock);
        Assert.True(store.VehicleButton(1, skin - 12).SelectedStateGameObject.ActiveSelf);
        Assert.Empty(store.Tabs[1].LockedButtonIndexesInTab);
    }

    [Fact]
    public void With_three_pages_the_arrows_show_right_both_then_left()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain);
        game.OpenStore();
        var tabs = game.Registry.StoreUiManager!.GetComponentInChildren<StoreTabSelection>()!;

        var seen = new List<(bool Left, bool Right, int Page)>();
        for (var page = 0; page < 3; page++)
        {
            game.PageTo(page);
            // FindIndex gives the first active page, so each entry ties the arrows to the page
            // really shown and not merely to the one requested.
            seen.Add((tabs.LeftButton.GameObject.ActiveSelf, tabs.RightButton.GameObject.ActiveSelf, tabs.SelectionTabs.FindIndex(p => p.ActiveSelf)));
        }

        Assert.Equal([(false, true, 0), (true, true, 1), (true, false, 2)], seen);
    }

    [Fact]
    public void A_store_of_one_page_shows_no_arrow()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain);
        var tabs = game.Registry.StoreUiManager!.GetComponentInChildren<StoreTabSelection>(includeInactive: true)!;
        // A store authored with its vehicles alone.
        foreach (var page in tabs.SelectionTabs.Skip(1))
            page.SetActive(false);
        // The list is replaced first and TabSwitching called afterwards, so that the arrows are
        // worked out again for a single page before the store opens.
        tabs.SelectionTabs = [tabs.SelectionTabs[0]];
        tabs.TabSwitching();
        game.OpenStore();

        Assert.False(tabs.RightButton.GameObject.Shown());
        Assert.False(tabs.LeftButton.GameObject.Shown());
        // Tapping the hidden arrow must not move past the only page: the current tab stays 0 and
        // its page stays visible.
        game.Tap(tabs.RightButton);
        Assert.Equal(0, tabs.CurrentTab);
        Assert.True(tabs.SelectionTabs[0].Shown());
    }

    [Fact]
    public void Dragging_the_preview_turns_it_freely_and_stops_its_pitch_at_80_and_minus_20_degrees()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain);
        game.OpenStore();
        var turner = game.Registry.StoreUiManager!.GetComponentInChildren<RotateThe3dObjectWithDrag>()!;
        var area = turner.Area.GetComponent<Engine.UI.UiRect>()!.ScreenRect;
        var centre = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);

        // Each drag covers 45% of the area's height, which stays inside it when starting from the
        // centre. Five in a row push well against the limit, so the pitch must stop at 80, and the
        // opposite drags must bring it to -20.
        for (var i = 0; i < 5; i++)
            Drag(game, centre, new Vector2(0f, -area.Height * 0.45f));
        Assert.Equal(80f, turner.y, 3);
        for (var i = 0; i < 5; i++)
            Drag(game, centre, new Vector2(0f, area.Height * 0.45f));
        Assert.Equal(-20f, turner.y, 3);
        var yaw = turner.x;
        Drag(game, centre, new Vector2(area.Width * 0.4f, 0f));
        // Yaw has no stop in this range: one sideways drag over 40% of the width must change it by
        // more than 100 degrees, and to the right it decreases.
        Assert.True(turner.x < yaw - 100f, $"yaw {yaw} -> {turner.x}");
        var turned = Quaternion.CreateFromYawPitchRoll(turner.x * MathF.PI / 180f, -20f * MathF.PI / 180f, 0f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared. A value near 1 means the preview object really has the yaw and pitch held in
        // the fields.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, turner.target.LocalRotation)) > 0.9999f);
    }

    private static void Drag(GameplayFixture game, Vector2 from, Vector2 by)
    {
        game.Headless.Press(from);
        // Moves in 20 equal steps up to the full offset, so the preview receives a run of small
        // movements as from a real pointer, and not one jump.
        for (var i = 1; i <= 20; i++)
            game.Headless.MoveTo(from + by * (i / 20f));
        game.Headless.Release();
    }
}
