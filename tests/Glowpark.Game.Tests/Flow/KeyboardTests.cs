/*
 * Drives the game's screens with key presses in a headless game and checks which button has the
 * focus and what a press does. Boot builds a game with saved keys and levels to match, BringUp
 * takes it to a named panel, and Press sends one key and lets the frames run. The tests then
 * compare the focused button with the one expected on the win, loss, pause, chest, store, level
 * select, settings and rating screens. Several also check that the focus returns to its earlier
 * place when a covering panel goes, and that keys do not reach buttons under a panel.
 */
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Services;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Store;
using Glowpark.Game.Tests.Fixtures;
using InternetStateManager;

namespace Glowpark.Game.Tests.Flow;

/// <summary>Enter and Space press the focused button, which is the panel's main one when it comes up; the arrows move the focus.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// Each name must match a case in BringUp, which throws on any other. Only the win and loss
    /// panels are tried with both keys.
    /// </summary>
    public static TheoryData<string, Key> Panels { get; } = new()
    {
        { "win panel", Key.Enter }, { "win panel", Key.Space }, { "loss panel", Key.Enter }, { "loss panel", Key.Space },
        { "pause panel", Key.Enter }, { "chest room", Key.Space }, { "chest gift", Key.Enter }, { "no-internet panel", Key.Enter },
        { "level select", Key.Enter }, { "settings reset question", Key.Space },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Enter_or_Space_presses_the_main_button_of_the_panel_that_came_up(string panel, Key key)
    {
        var network = new FixedNetworkProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
        // The chest room opens on the third key: two are saved here and the third is picked up in
        // the level.
        using var game = Boot(keys: panel.StartsWith("chest", StringComparison.Ordinal) ? 2 : 0, network: network);
        var (main, closed) = BringUp(game, panel, network);
        // Checked before the press, so a failure tells a wrong focus apart from a key that did
        // nothing.
        Assert.Same(main, game.Host.Ui.FocusedButton);

        Press(game, key);

        Assert.True(closed(), $"{key} did not press {main.GameObject.Name} on the {panel}");
    }

    [Fact]
    public void After_the_chest_room_closes_the_focus_is_on_the_win_panels_next_button_and_Enter_plays_on()
    {
        using var game = Boot(keys: 2);
        // No network probe is needed, as only the no-internet case of BringUp touches it.
        var (main, closed) = BringUp(game, "chest room", null);
        Press(game, Key.Enter);
        Assert.True(closed());

        // The chest room lay over the win panel, so closing it must hand the focus back to that
        // panel's main button.
        Assert.Same(game.Flow.NextButton[0], game.Host.Ui.FocusedButton);
        Press(game, Key.Enter);
        Assert.False(game.Flow.LevelCompletePanel.Shown());
        // Levels count from 0, so 1 is the second level: Enter pressed next, not replay.
        Assert.Equal(1, game.Flow.CurrentLevel);
        // In play nothing is focused: a stray Enter presses no header button.
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        Assert.Null(game.Host.Ui.FocusedButton);
        // Loading a level replaces this object, even for the same level, so an unchanged reference
        // proves that no key restarted or skipped it.
        var level = game.Players;
        Press(game, Key.Enter);
        Press(game, Key.Space);
        Assert.Same(level, game.Players);
    }

    [Fact]
    public void Arrows_move_between_the_win_panels_buttons_and_Enter_presses_the_one_in_focus()
    {
        using var game = Boot();
        game.WinToPanel();
        var next = game.Flow.NextButton[0];
        var replay = game.Flow.RestartButton[0];
        Assert.Same(next, game.Host.Ui.FocusedButton);

        Press(game, Key.Down);
        Assert.Same(replay, game.Host.Ui.FocusedButton);
        // Replay has no neighbour to the right, and an arrow that leads nowhere must leave the
        // focus alone.
        Press(game, Key.Right);
        Assert.Same(replay, game.Host.Ui.FocusedButton);
        Press(game, Key.Up);
        Assert.Same(next, game.Host.Ui.FocusedButton);
        // Moves to replay again so that Enter is tried on a button other than the one focused at
        // the start.
        Press(game, Key.Down);

        Press(game, Key.Enter);
        Assert.False(game.Flow.LevelCompletePanel.Shown());
        Assert.Null(game.Host.Ui.FocusedButton);
    }

    [Fact]
    public void Arrows_turn_the_store_pages_at_their_edges_and_keep_the_focus_on_the_stores_own_buttons()
    {
        using var game = StoreMoves.Boot(TestLevels.Plain, coins: 1000);
        game.OpenStore();
        var store = game.Registry.StoreUiManager!;
        var tabs = store.GetComponentInChildren<StoreTabSelection>()!;
        Assert.Null(game.Host.Ui.FocusedButton);

        // The store comes up with nothing focused; the first arrow only has to put the focus
        // somewhere.
        Press(game, Key.Right);
        Assert.NotNull(game.Host.Ui.FocusedButton);
        // Presses until the page turns, as the number of buttons on the way is not fixed here. The
        // limit of 12 makes a page that never turns fail at the assert below instead of looping
        // for ever.
        for (var i = 0; i < 12 && tabs.CurrentTab == 0; i++)
        {
            Press(game, Key.Right);
            AssertFocusIn(game, store.GameObject);
        }
        Assert.Equal(1, tabs.CurrentTab);
        // The same walk in the other direction, from page 1 back to page 0.
        for (var i = 0; i < 12 && tabs.CurrentTab == 1; i++)
        {
            Press(game, Key.Left);
            AssertFocusIn(game, store.GameObject);
        }
        Assert.Equal(0, tabs.CurrentTab);
        // More vertical presses than the way back needs, to show that the focus does not leave the
        // store at its top or bottom either.
        foreach (var arrow in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Up, Key.Left })
        {
            Press(game, arrow);
            AssertFocusIn(game, store.GameObject);
        }
    }

    [Fact]
    public void In_the_chest_room_the_arrows_pick_a_chest_Enter_opens_it_and_the_focus_moves_to_a_closed_one()
    {
        using var game = Boot(keys: 2);
        game.WinToPanel();
        var room = game.Registry.ChestScreenManager!;
        Assert.True(room.GameObject.Shown());
        Assert.Null(game.Host.Ui.FocusedButton);

        Press(game, Key.Down);
        // FindIndex gives -1 when the focus is on no chest, which the next assert catches before
        // the index is used.
        var first = room.ChestRoomButtonList.FindIndex(c => c.Button == game.Host.Ui.FocusedButton);
        Assert.True(first >= 0, "the first arrow focused no chest");
        Press(game, Key.Down);
        // The chests stand three to a row, so one row down is three further in the list. If the
        // first index were 1, the presses would visit 4, 3, 4 and 5.
        Assert.Same(room.ChestRoomButtonList[first + 3].Button, game.Host.Ui.FocusedButton);
        Press(game, Key.Left);
        Assert.Same(room.ChestRoomButtonList[first + 2].Button, game.Host.Ui.FocusedButton);
        Press(game, Key.Right);
        Press(game, Key.Right);
        var right = room.ChestRoomButtonList[first + 4];
        Assert.Same(right.Button, game.Host.Ui.FocusedButton);

        Press(game, Key.Enter);
        // HideGameobject is active while a chest is closed, so its going off is the sign that the
        // chest was opened.
        Assert.False(right.HideGameobject.ActiveSelf, "Enter did not open the chest in focus");
        var focused = Assert.IsType<UiButton>(game.Host.Ui.FocusedButton);
        // Which closed chest gets the focus is left open; it only must not be one already opened.
        Assert.Contains(room.ChestRoomButtonList, c => c.Button == focused && c.HideGameobject.ActiveSelf);
    }

    [Fact]
    public void When_a_panel_laid_over_the_focus_goes_the_focus_comes_back_where_it_was()
    {
        using var game = Boot(keys: 2);
        game.WinToPanel();
        var room = game.Registry.ChestScreenManager!;
        Press(game, Key.Down);
        Press(game, Key.Enter);
        // No arrow is needed between the two presses: opening the first chest moves the focus to a
        // closed one, which this Enter opens.
        Press(game, Key.Enter);
        // The rest of the test depends on the gift lying in the second chest opened, so this is
        // checked first.
        Assert.True(room.ChestVehicalPanelGameobject.Shown(), "the second chest held no gift");
        Assert.Same(room.ChestGameobjectClaimButton, game.Host.Ui.FocusedButton);

        Press(game, Key.Enter);

        Assert.False(room.ChestVehicalPanelGameobject.Shown());
        var focused = Assert.IsType<UiButton>(game.Host.Ui.FocusedButton);
        // The claim button is gone with its panel, so the focus must be back on a chest that can
        // still be opened.
        Assert.Contains(room.ChestRoomButtonList, c => c.Button == focused && c.HideGameobject.ActiveSelf);
    }

    [Fact]
    public void In_play_the_arrows_reach_the_header_and_after_a_pause_the_focus_is_back_on_it()
    {
        using var game = Boot();
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        // The first arrow brings the focus into the header and the second moves it on to the skip
        // button.
        Press(game, Key.Right);
        Press(game, Key.Right);
        Assert.Same(game.Flow.SkipButton_MM, game.Host.Ui.FocusedButton);

        Press(game, Key.Escape);
        var menu = game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single();
        Assert.Same(menu.ResumeButton, game.Host.Ui.FocusedButton);
        // Enter goes to the resume button although the header's skip button had the focus before
        // the pause.
        Press(game, Key.Enter);

        Assert.False(menu.IsPaused);
        Assert.Same(game.Flow.SkipButton_MM, game.Host.Ui.FocusedButton);
    }

    [Fact]
    public void The_rating_prompt_can_be_answered_with_the_keyboard_alone()
    {
        using var game = Boot();
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        var prompt = game.Host.Run(() => InGameReviewManager.Instance)!;
        game.Host.Run(prompt.ShowReviewPanel);
        game.Headless.AdvanceFrames(1);
        // Submit takes no press before a star is chosen, so nothing is focused yet.
        Assert.Null(game.Host.Ui.FocusedButton);

        Press(game, Key.Right);
        // The first arrow lands on the third star, index 2, not on the first one.
        Assert.Same(StarButton(prompt, 2), game.Host.Ui.FocusedButton);
        Press(game, Key.Right);
        Assert.Same(StarButton(prompt, 3), game.Host.Ui.FocusedButton);
        Press(game, Key.Enter);
        // ChosenStars holds the star's index from 0, so 3 stands for the fourth star.
        Assert.Equal(3, prompt.ChosenStars);
        // With a star chosen, submit can be pressed and takes the focus by itself.
        Assert.Same(prompt.SubmitButton, game.Host.Ui.FocusedButton);

        Press(game, Key.Space);
        Assert.False(prompt.RateUsObject.Shown());
        // The answer is saved under the same flag that marks a player as having rated.
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.Store.GetInt("rateUs", 0)));
    }

    [Fact]
    public void A_panel_over_the_win_panel_keeps_its_buttons_from_the_keys_as_from_the_pointer()
    {
        using var game = Boot();
        game.WinToPanel();
        var prompt = game.Host.Run(() => InGameReviewManager.Instance)!;
        game.Host.Run(prompt.ShowReviewPanel);
        game.Headless.AdvanceFrames(1);
        Assert.Null(game.Host.Ui.FocusedButton);

        // Enter and Space with nothing in focus, then the arrows all round the prompt.
        foreach (var key in new[] { Key.Enter, Key.Space, Key.Left, Key.Left, Key.Down, Key.Down, Key.Right, Key.Up, Key.Up, Key.Up, Key.Left })
        {
            Press(game, key);
            // No focus at all is allowed, as after the opening Enter and Space; a focused button
            // must belong to the prompt.
            if (game.Host.Ui.FocusedButton is { } focused)
                Assert.True(focused.Transform.IsChildOf(prompt.RateUsObject!.Transform), $"the focus reached {focused.GameObject.Name} under the rating panel");
            // Checked after each key, so a press that got through to next or replay is caught at
            // once.
            Assert.True(game.Flow.LevelCompletePanel.Shown(), "a key pressed a button under the rating panel");
        }

        game.Tap(prompt.CloseButton);
        // The win panel was only covered, so its main button has the focus again once the prompt
        // is closed.
        Assert.Same(game.Flow.NextButton[0], game.Host.Ui.FocusedButton);
    }

    [Fact]
    public void Alt_and_Enter_together_press_no_button()
    {
        using var game = Boot();
        game.WinToPanel();
        // Alt stays down across the press, so Enter arrives as part of a combination.
        game.Headless.Input.HoldKey(Key.Alt);
        Press(game, Key.Enter);
        Assert.True(game.Flow.LevelCompletePanel.Shown());
        game.Headless.Input.LetGoKey(Key.Alt);
        // The same key without Alt does press the button, which shows that Alt was what held it
        // back before.
        Press(game, Key.Enter);
        Assert.False(game.Flow.LevelCompletePanel.Shown());
    }

    /// <summary>
    /// Starts on the first of three levels with the given number of saved keys and the tutorial
    /// done.
    /// </summary>
    private static GameplayFixture Boot(int keys = 0, INetworkProbe? network = null)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("KeyCurrency", keys);
        // With saved keys the level has one more to pick up, so keys: 2 makes the win bring the
        // third. Without them the plain level keeps the chest room from opening over the win
        // panel.
        return new GameplayFixture(0, prefs, TestLevels.Repeated(keys > 0 ? TestLevels.KeyAndCoin : TestLevels.Plain, 3), network: network);
    }

    /// <summary>
    /// Leaves the named panel on screen and returns its main button with a check to be called after
    /// the press. The check asks for the button's own effect where closing the panel alone would
    /// not tell it from another button.
    /// </summary>
    private static (UiButton Main, Func<bool> Closed) BringUp(GameplayFixture game, string panel, FixedNetworkProbe? network)
    {
        switch (panel)
        {
            case "win panel":
                game.WinToPanel();
                // Replay also closes the win panel, but only next moves on to level 1.
                return (game.Flow.NextButton[0], () => !game.Flow.LevelCompletePanel.Shown() && game.Flow.CurrentLevel == 1);
            case "loss panel":
                game.LoseShort();
                // The loss panel comes up with a delay, so the button cannot be pressed straight
                // after the loss.
                game.Headless.AdvanceSeconds(2.1f);
                Assert.True(game.Flow.LevelFailPanel.Shown());
                return (game.Flow.RestartButton[1], () => !game.Flow.LevelFailPanel.Shown() && !game.Flow.IsGameFailed);
            case "pause panel":
                game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
                Press(game, Key.Escape);
                var menu = game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single();
                Assert.True(menu.IsPaused);
                return (menu.ResumeButton, () => !menu.IsPaused);
            case "chest room":
            {
                var room = OpenChests(game, untilGift: false);
                // The continue button appears only when the visit's chests are used up, and before
                // that it could not be the main button.
                Assert.True(room.ContinueButton.GameObject.Shown());
                return (room.ContinueButton, () => !room.GameObject.Shown());
            }
            case "chest gift":
            {
                var room = OpenChests(game, untilGift: true);
                return (room.ChestGameobjectClaimButton, () => !room.ChestVehicalPanelGameobject.Shown());
            }
            case "no-internet panel":
                game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
                var watch = game.Host.Run(() => InternetChecking.instance)!;
                network!.Current = NetworkReachability.NotReachable;
                // The check is called by hand, since more than one call may be needed before the
                // panel shows; after 30 the assert below fails.
                for (var i = 0; i < 30 && !watch.Panel.Shown(); i++)
                    game.Host.Run(watch.CheckTheInternetConnectivityPopupPanel);
                game.Headless.AdvanceFrames(1);
                Assert.True(watch.Panel.Shown());
                // Back online before the button is pressed, as the panel is expected to go away on
                // that press.
                network.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
                return (watch.Button!, () => !watch.Panel.Shown());
            case "level select":
            {
                game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
                game.Tap(game.Flow.LevelSelectButton);
                var select = game.Host.Objects.SelectMany(o => o.Components).OfType<LevelSelectScreen>().Single();
                Assert.True(select.IsOpen);
                // Picking level 0 while playing it leaves the level number the same, so only a new
                // players object shows that it was loaded again.
                var level = game.Players;
                return (select.CellOf(0)!.Button, () => !select.IsOpen && !ReferenceEquals(level, game.Players));
            }
            case "settings reset question":
            {
                game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
                Press(game, Key.Escape);
                var pause = game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single();
                game.Tap(pause.SettingsButton);
                var settings = game.Host.Objects.SelectMany(o => o.Components).OfType<SettingsPanel>().Single();
                game.Tap(settings.ResetButton);
                Assert.True(settings.IsConfirming);
                // The main button of this question is cancel, so a hasty key press resets nothing.
                // The settings panel under it must stay open.
                return (settings.CancelResetButton, () => !settings.IsConfirming && settings.IsOpen);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(panel), panel, null);
        }
    }

    // Opens chests with the mouse until the visit's three are open (claiming a gift on the way) or a gift shows.
    private static ChestScreenManager OpenChests(GameplayFixture game, bool untilGift)
    {
        game.WinToPanel();
        var room = game.Registry.ChestScreenManager!;
        Assert.True(room.GameObject.Shown(), "the third key did not open the chest room");
        // Continue is looked at before each tap, so the loop stops by itself when no more chests
        // may be opened.
        foreach (var chest in room.ChestRoomButtonList)
        {
            if (room.ContinueButton.GameObject.ActiveSelf)
                break;
            game.Tap(chest.Button);
            game.Headless.AdvanceFrames(1);
            if (room.ChestVehicalPanelGameobject.ActiveSelf)
            {
                if (untilGift)
                    return room;
                // A gift has to be claimed before the next chest can be tapped, since its panel
                // lies over the room.
                game.Tap(room.ChestGameobjectClaimButton);
                game.Headless.AdvanceFrames(1);
            }
        }
        // A caller waiting for a gift should have returned inside the loop, so reaching this line
        // with untilGift set means that none came.
        Assert.False(untilGift, "no chest held the gift");
        return room;
    }

    /// <summary>
    /// The two frames let the key be handled and the focus settle on any panel it brought up before
    /// the caller looks.
    /// </summary>
    private static void Press(GameplayFixture game, Key key)
    {
        game.Headless.Input.TapKey(key);
        game.Headless.AdvanceFrames(2);
    }

    /// <summary>
    /// Fails on a missing focus as well, because a null is not a UiButton.
    /// </summary>
    private static void AssertFocusIn(GameplayFixture game, GameObject screen)
    {
        var focused = Assert.IsType<UiButton>(game.Host.Ui.FocusedButton);
        Assert.True(focused.GameObject.ActiveInHierarchy && focused.Transform.IsChildOf(screen.Transform), $"the focus is on {focused.GameObject.Name}, not a shown button of the store");
    }

    /// <summary>
    /// The button sits on the star's parent object, not on the star itself.
    /// </summary>
    private static UiButton StarButton(InGameReviewManager prompt, int index) =>
        prompt.stars[index].Transform.Parent!.GameObject.GetComponent<UiButton>()!;
}
