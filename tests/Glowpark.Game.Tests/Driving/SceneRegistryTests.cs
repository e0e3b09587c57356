/*
 * Checks when the first-time tutorial opens and that the open store takes the board out of play.
 * The tutorial test steps the clock to either side of 0.8 seconds after the scene starts. The
 * store test makes the same drag with the store open and again after leaving it, so the drag that
 * draws nothing is set against one that does.
 */
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>The registry's first-time tutorial and its switching off of drawing, picking and the camera while the store is open.</summary>
public sealed class SceneRegistryTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_tutorial_panel_is_decided_eight_tenths_of_a_second_after_the_scene_starts(int tutorialSeen, bool shown)
    {
        using var game = GameplayFixture.Playing(TestLevels.Plain, () => PlayerPrefData.FirstTimeTutorialShow = tutorialSeen);
        var panel = game.Registry.FirstTimeTutorailGameObject;
        var store = game.Flow.GotoShopPanel!;

        game.Headless.AdvanceSeconds(0.7f);
        Assert.False(panel.ActiveSelf);
        Assert.True(store.Interactable);

        // 0.7 + 0.15 puts the clock at 0.85 seconds, just past the decision. The shop button is
        // the panel's opposite: it is locked exactly when the tutorial shows.
        game.Headless.AdvanceSeconds(0.15f);
        Assert.Equal(shown, panel.ActiveSelf);
        Assert.Equal(!shown, store.Interactable);
    }

    [Fact]
    public void The_open_store_switches_off_drawing_picking_and_the_camera_until_it_is_left()
    {
        // An unseen tutorial would open and lock the shop button that this test has to click.
        using var game = GameplayFixture.Ready(TestLevels.Plain, () => PlayerPrefData.FirstTimeTutorialShow = 1);
        var switched = new[] { game.Drawing.GameObject, game.Selection.GameObject, game.Registry.MainCamera };
        Assert.All(switched, o => Assert.True(o.ActiveSelf));

        game.Click(game.Flow.GotoShopPanel!);

        Assert.True(game.Registry.StoreUiManager!.GameObject.ActiveSelf);
        Assert.All(switched, o => Assert.False(o.ActiveSelf));
        game.DragWithoutRelease((0, 4.5f), (0, 2f));
        Assert.Null(game.Selection.CurrentSelectedPlayer);
        Assert.Empty(game.Vehicle("Player1").WayPointsListForLineRendere);
        // The finger is lifted before the store is left, so that no held press carries over into
        // the second drag.
        game.Headless.Release();

        game.Click(game.Registry.StoreUiManager.BackGotoGameplay!);

        Assert.False(game.Registry.StoreUiManager.GameObject.ActiveSelf);
        Assert.All(switched, o => Assert.True(o.ActiveSelf));
        game.DragWithoutRelease((0, 4.5f), (0, 2f));
        Assert.Same(game.Vehicle("Player1"), game.Selection.CurrentSelectedPlayer);
        Assert.NotEmpty(game.Vehicle("Player1").WayPointsListForLineRendere);
    }
}
