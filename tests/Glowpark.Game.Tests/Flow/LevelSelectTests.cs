using System.Numerics;
using Glowpark.Engine.Input;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.UI;
using Glowpark.Game.Driving;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

/// <summary>The level select: locks and marks, pages, and the replays it starts; the win panel's replay.</summary>
public sealed class LevelSelectTests
{
    [Fact]
    public void Passed_levels_are_starred_or_marked_skipped_the_progress_level_glows_and_the_rest_are_locked()
    {
        var prefs = Progress(current: 5);
        prefs.SetInt("LevelSkippedID2", 1);
        using var game = Boot(prefs, TestLevels.Repeated(TestLevels.Plain, 25));
        var screen = Screen(game);

        game.Tap(game.Flow.LevelSelectButton);

        Assert.True(screen.Panel.Shown(), "the header's level pill opens the level select");
        Assert.Equal("1 / 2", screen.PageText.Text);
        for (var i = 0; i < LevelSelectScreen.PageSize; i++)
        {
            var cell = screen.CellOf(i)!;
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), cell.Number.Text);
            var mark = i == 2 ? "icon:skip" : i < 5 ? "icon:star" : i > 5 ? "icon:lock" : "icon:play";
            Assert.True(cell.Mark.GameObject.Shown());
            Assert.Equal(mark, cell.Mark.Picture);
            Assert.Equal(i == 5, cell.Glow.Shown());
            Assert.Equal(i <= 5, cell.Button.Interactable);
        }

        game.Tap(screen.CellOf(7)!.Button);

        Assert.True(screen.Panel.Shown(), "a locked level stays locked");
        Assert.Equal(5, game.Flow.CurrentLevel);
    }

    [Theory]
    [InlineData("wheel down", 2)]
    [InlineData("page down", 2)]
    [InlineData("right", 2)]
    [InlineData("down", 2)]
    [InlineData("end", 2)]
    [InlineData("wheel up", 0)]
    [InlineData("page up", 0)]
    [InlineData("left", 0)]
    [InlineData("up", 0)]
    [InlineData("home", 0)]
    public void The_wheel_and_the_keys_turn_the_pages(string turn, int page)
    {
        using var game = Boot(Progress(current: 25), TestLevels.Repeated(TestLevels.Plain, 45));
        var screen = Screen(game);
        game.Tap(game.Flow.LevelSelectButton);
        Assert.Equal(1, screen.Page);

        switch (turn)
        {
            case "wheel down":
                game.Headless.Input.Scroll(-1f);
                break;
            case "wheel up":
                game.Headless.Input.Scroll(1f);
                break;
            case "right" or "down" or "left" or "up":
                // The arrows move the focus over the tiles and turn the page where no tile lies their way.
                var arrow = turn switch { "right" => Key.Right, "down" => Key.Down, "left" => Key.Left, _ => Key.Up };
                for (var i = 0; i < 12 && screen.Page == 1; i++)
                {
                    game.Headless.Input.TapKey(arrow);
                    game.Headless.AdvanceFrames(2);
                }
                break;
            default:
                game.Headless.Input.TapKey(turn switch
                {
                    "page down" => Key.PageDown,
                    "page up" => Key.PageUp,
                    "end" => Key.End,
                    _ => Key.Home,
                });
                break;
        }
        game.Headless.AdvanceFrames(2);

        Assert.Equal(page, screen.Page);
        var first = page * LevelSelectScreen.PageSize;
        Assert.Equal(first, screen.Cells[0].Index);
        var shown = Math.Min(LevelSelectScreen.PageSize, 45 - first);
        Assert.Equal(shown, screen.Cells.Count(c => c.Tile.GameObject.Shown()));
    }

    [Fact]
    public void A_touchpads_small_wheel_turns_add_up_to_one_page()
    {
        using var game = Boot(Progress(current: 0), TestLevels.Repeated(TestLevels.Plain, 45));
        var screen = Screen(game);
        game.Tap(game.Flow.LevelSelectButton);

        for (var i = 0; i < 4; i++)
            game.Headless.Input.Scroll(-0.3f);
        game.Headless.AdvanceFrames(3);
        Assert.Equal(0, screen.Page);
        game.Headless.AdvanceFrames(2);

        Assert.Equal(1, screen.Page);
    }

    [Fact]
    public void A_won_level_replays_for_its_coins_without_its_keys_or_a_chest_room_and_the_progress_stays()
    {
        // Three saved keys: a win that counted keys would open the chest room.
        var prefs = Progress(current: 3);
        prefs.SetInt("CoinCurrency", 10);
        prefs.SetInt("KeyCurrency", 3);
        using var game = Boot(prefs, TestLevels.Repeated(TestLevels.KeyAndCoin, 4));
        var screen = Screen(game);
        var pause = game.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single();

        game.Headless.Input.TapKey(Key.Escape);
        game.Headless.AdvanceFrames(2);
        game.Tap(pause.LevelsButton);
        Assert.True(screen.Panel.Shown(), "the pause panel's levels button opens the level select");
        game.Tap(screen.CellOf(1)!.Button);

        Assert.False(screen.Panel.Shown() || pause.Panel.Shown(), "choosing a level closes the level select and the pause");
        Assert.Equal(1, game.Flow.CurrentLevel);
        Assert.True(game.Flow.IsReplay);
        Assert.Equal("2", game.Flow.MainMenuCurrentLevelText!.Text);
        Assert.Equal("/ 4", game.Flow.MainMenuTotalLevelsText!.Text);
        var pickups = Pickups(game);
        Assert.Equal([true], pickups.Select(p => p.isCoin));

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);

        Assert.Equal(11, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(3, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.False(game.Registry.ChestScreenManager!.GameObject.Shown(), "a replay opens no chest room");
        Assert.Equal(3, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));
    }

    [Fact]
    public void The_win_panels_replay_plays_the_level_just_won_as_a_replay_and_next_then_goes_on_with_the_progress()
    {
        using var game = Boot(Progress(current: 0), TestLevels.Repeated(TestLevels.KeyAndCoin, 3));

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);
        Assert.Equal((1, 1, 1), Saved(game));

        game.Tap(game.Flow.LevelCompleteReplayButton);

        Assert.Equal(0, game.Flow.CurrentLevel);
        Assert.True(game.Flow.IsReplay);
        Assert.Equal("1", game.Flow.MainMenuCurrentLevelText!.Text);

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);
        Assert.Equal((1, 2, 1), Saved(game));

        game.Tap(game.Flow.NextButton[0]);

        Assert.Equal(1, game.Flow.CurrentLevel);
        Assert.False(game.Flow.IsReplay, "the level after the replay is the progress's own");
        Assert.Equal(2, Pickups(game).Count);
    }

    // The pickups shown on the level being played (the one the reload replaced may linger for a moment).
    private static List<Collectables> Pickups(GameplayFixture game) =>
        game.Flow.GamePlayLevelsPrefabParent.Children.Single(c => c.GameObject.ActiveSelf).GameObject.GetComponentsInChildren<Collectables>();

    private static (int Level, int Coins, int Keys) Saved(GameplayFixture game) =>
        game.Host.Run(() => (PlayerPrefData.CurrentLevel, PlayerPrefData.TotalCoin, PlayerPrefData.TotalKey));

    private static MemoryPreferenceStore Progress(int current)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("rateUs", 1);
        prefs.SetInt("CurrentLevel", current);
        return prefs;
    }

    private static GameplayFixture Boot(MemoryPreferenceStore prefs, Formats.LevelLibrary library)
    {
        var game = new GameplayFixture(null, prefs, library);
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        return game;
    }

    private static LevelSelectScreen Screen(GameplayFixture game) =>
        game.Host.Objects.SelectMany(o => o.Components).OfType<LevelSelectScreen>().Single();
}
