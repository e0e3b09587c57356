/*
 * Presses R while a win or a loss plays out, with the store open, and in ordinary play. Where the
 * key must be ignored, the tests look for an unchanged level, payout or drawing state; in play it
 * must have the same effects as a tap on the restart button. The levels parent shows which case
 * happened: the same child object means no restart, a destroyed one means the level was replaced.
 * One test reloads the level without the key, to check which object a running loss sequence
 * destroys.
 */
using Glowpark.Engine.Input;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

/// <summary>R is the in-level restart button's key: it acts only when the button is shown and would take a click.</summary>
public sealed class RestartKeyTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.5f)]
    [InlineData(2.15f)]
    [InlineData(3f)]
    public void R_at_any_moment_of_a_win_keeps_its_coins_and_key(float secondsAfterTheWin)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.KeyAndCoin, 3),
            beforeGameplay: () => PlayerPrefData.TotalCoin = 40);
        game.Win();

        game.Headless.AdvanceSeconds(secondsAfterTheWin);
        PressR(game);
        // Counted from the key press, this covers the whole way to the win panel even when R comes
        // only 0.1 s after the win.
        game.Headless.AdvanceSeconds(PlayerMoves.WinToPanelSeconds + 0.5f);

        // The 40 coins stored beforehand plus the one in the level make 41. A restart that took
        // effect could lose that coin or pay it twice.
        Assert.Equal(41, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.True(game.Flow.LevelCompletePanel.Shown(), "the win panel is shown");
    }

    [Fact]
    public void R_while_a_loss_plays_out_does_nothing()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2));
        game.LoseShort();
        var level = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;

        PressR(game);
        // Still well inside the loss sequence, before it removes the level by itself, so a changed
        // object could only come from R.
        game.Headless.AdvanceSeconds(0.3f);

        Assert.Same(level, game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject);
        Assert.True(game.Flow.IsGameFailed, "the loss still stands");
        // Together with the 0.3 s above this is 1.8 s after the loss, past the 1.5 s at which the
        // panel appears.
        game.Headless.AdvanceSeconds(1.5f);
        Assert.True(game.Flow.LevelFailPanel.Shown(), "the loss panel comes up as ever");
    }

    [Fact]
    public void A_loss_sequence_destroys_its_own_level_not_one_reloaded_while_it_plays_out()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2));
        game.LoseShort();
        var lost = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;

        // Called directly because R is ignored during a loss. The parent then holds the lost level
        // and the reloaded one, and Single picks the one that is not the lost one.
        game.Host.Run(() => game.Flow.ResetValues());
        var fresh = game.Flow.GamePlayLevelsPrefabParent.Children.Select(c => c.GameObject).Single(o => o != lost);
        // The wait outlasts the loss sequence, whose clean-up must act on the level it began with
        // and not on whatever the parent holds by then.
        game.Headless.AdvanceSeconds(2.5f);

        Assert.True(lost.IsDestroyed);
        Assert.False(fresh.IsDestroyed, "the loss destroyed the level reloaded after it");
        Assert.True(fresh.Shown());
    }

    [Fact]
    public void R_with_the_store_open_leaves_drawing_and_selection_off()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2),
            beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        game.Tap(game.Flow.GotoShopPanel);
        // Drawing has to be off before the key press, or finding it off afterwards would prove
        // nothing.
        Assert.False(game.Drawing.GameObject.Shown(), "the store switches drawing off");

        PressR(game);
        game.Headless.AdvanceSeconds(0.5f);

        Assert.False(game.Drawing.GameObject.Shown(), "R turned drawing back on under the store");
        Assert.False(game.Selection.GameObject.Shown());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void R_in_play_does_what_the_restart_button_does(bool byKey)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2));
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        // A short line that ends at Z 2 leaves waypoints behind, so the empty list at the end
        // shows that the restart cleared them.
        game.DrawLine((0, 4.5f), (0, 2f));
        var old = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;
        // Counted just before the restart, so the one extra click belongs to it, whichever way it
        // was triggered.
        var sounds = ClickSounds(game);

        if (byKey)
            PressR(game);
        else
            game.Tap(game.Flow.ResetButton_MM);
        game.Headless.AdvanceSeconds(0.5f);

        Assert.True(old.IsDestroyed, "the restart replaces the level");
        // Single also shows that the old level has left the parent and is not merely hidden there.
        var fresh = Assert.Single(game.Flow.GamePlayLevelsPrefabParent.Children).GameObject;
        Assert.True(fresh.Shown());
        Assert.Equal(sounds + 1, ClickSounds(game));
        Assert.False(game.Flow.IsGameFailed, "the restart reports no loss");
        Assert.True(game.Drawing.GameObject.Shown());
        Assert.Empty(game.Vehicle("Player1").WayPointsList);
    }

    private static int ClickSounds(GameplayFixture game) =>
        game.Headless.Audio.Records.Count(r => r is { Kind: Glowpark.Engine.Audio.AudioRecordKind.OneShot, SourceName: "Sound Effects" } && r.ClipName.StartsWith("click", StringComparison.Ordinal));

    /// <summary>
    /// The two frames let the key press be handled before the caller checks its effect.
    /// </summary>
    private static void PressR(GameplayFixture game)
    {
        game.Headless.Input.TapKey(Key.R);
        game.Host.RunFrame();
        game.Host.RunFrame();
    }
}
