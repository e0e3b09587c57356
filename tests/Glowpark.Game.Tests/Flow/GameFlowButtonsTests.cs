/*
 * Taps the buttons around a level in a headless game and checks what each tap sounds like, hides
 * or opens. The tests cover the click sounds, the way into the store and back, and the lock on the
 * store until the first win. Each test builds its own fixture and sets the tutorial flag in the
 * beforeGameplay callback, because that flag decides whether the store button can be pressed.
 */
using Glowpark.Engine.Audio;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class GameFlowButtonsTests
{
    /// <summary>
    /// The number is how many click sounds one tap must make.
    /// </summary>
    [Theory]
    [InlineData("next", 1)]
    [InlineData("win replay", 1)]
    [InlineData("loss retry", 1)]
    [InlineData("in-level restart", 1)]
    [InlineData("store", 1)]
    [InlineData("in-level skip", 0)]
    [InlineData("loss skip", 0)]
    public void The_flow_buttons_click_except_the_skips(string button, int clicks)
    {
        // With the tutorial flag at 0 the store button would be locked and the "store" row could
        // not click. Three levels give next and the skips somewhere to go.
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 3), beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        var flow = game.Flow;
        // Only the win and loss buttons need a finished level; the in-level and store rows fall
        // through and are tapped during play.
        if (button is "next" or "win replay")
            game.WinToPanel();
        else if (button.StartsWith("loss", StringComparison.Ordinal))
            game.LoseShort();
        game.Headless.AdvanceSeconds(2.1f);
        // Cleared after the wait, so sounds from the drive and the panel's arrival are not counted
        // with the tap.
        game.Headless.Audio.Clear();

        // Index 0 of RestartButton is the win panel's replay and index 1 the loss panel's retry.
        // The last arm serves "loss skip".
        game.Tap(button switch
        {
            "next" => flow.NextButton[0],
            "win replay" => flow.RestartButton[0],
            "loss retry" => flow.RestartButton[1],
            "in-level restart" => flow.ResetButton_MM,
            "store" => flow.GotoShopPanel,
            "in-level skip" => flow.SkipButton_MM,
            _ => flow.SkipButton,
        });

        // Either click clip counts, but only as a one-shot from this source, so other sounds set
        // off by the tap do not disturb the count.
        Assert.Equal(clicks, game.Headless.Audio.Records.Count(r => r is { Kind: AudioRecordKind.OneShot, SourceName: "Sound Effects", ClipName: "click-1" or "click-2" }));
    }

    [Fact]
    public void The_store_hides_the_header_and_the_board_input_and_its_back_button_brings_them_back()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2), beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        var store = game.Registry.StoreUiManager!;
        var header = game.Flow.GameplayHeaderContainer;
        var camera = game.Registry.MainCamera;
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        game.Tap(game.Flow.GotoShopPanel);

        Assert.True(store.GameObject.Shown() && store.StoreUiParentContainer.Shown(), "the store screen did not open");
        // Joined with "or" under a negation: a single one of the four left on fails the test.
        Assert.False(header.Shown() || game.Drawing.GameObject.Shown() || game.Selection.GameObject.Shown() || camera.Shown(),
            "header, drawing, selection or camera stayed on under the store");

        game.Tap(store.BackGotoGameplay);

        Assert.False(store.GameObject.Shown());
        Assert.True(header.Shown() && game.Drawing.GameObject.Shown() && game.Selection.GameObject.Shown() && camera.Shown(),
            "header, drawing, selection or camera did not come back");
        // Winning the level shows that drawing really works again, not just that the objects are
        // active.
        game.Win();
    }

    /// <summary>
    /// The rows are opposites: a new player sees the tutorial and a locked store, one who has
    /// finished the tutorial sees neither.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void The_tutorial_shows_and_the_store_stays_locked_until_the_first_win(int tutorialDone, bool tutorialShown, bool storeOpens)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2), beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = tutorialDone);
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        Assert.Equal(tutorialShown, game.Registry.FirstTimeTutorailGameObject.Shown());
        Assert.Equal(storeOpens, game.Flow.GotoShopPanel!.Interactable);
        // Tapped in both rows, so a locked button is also shown to ignore the tap.
        game.Tap(game.Flow.GotoShopPanel);
        Assert.Equal(storeOpens, game.Registry.StoreUiManager!.GameObject.Shown());
        // An open store hides the board input, and the win below needs it.
        if (storeOpens)
            game.Tap(game.Registry.StoreUiManager.BackGotoGameplay);

        // From here both rows must end alike: the first win clears the tutorial and unlocks the
        // store, and changes nothing for a player who had both behind them.
        game.WinToPanel();
        game.Tap(game.Flow.NextButton[0]);
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        Assert.False(game.Registry.FirstTimeTutorailGameObject.Shown());
        Assert.True(game.Flow.GotoShopPanel.Interactable);
    }
}
