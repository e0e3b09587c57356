using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class LevelCyclingTests
{
    [Theory]
    [InlineData("next", 60, "61")]
    [InlineData("replay", 59, "60")]
    public void Winning_the_second_to_last_of_sixty_starts_cycling_and_only_next_raises_the_shown_number(string button, int afterAll, string shown)
    {
        using var game = new GameplayFixture(58, library: TestLevels.Sixty);
        Assert.Equal("59", game.Flow.MainMenuCurrentLevelText!.Text);

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);

        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));
        var drawn = game.Host.Run(() => PlayerPrefData.CurrentLevel);
        Assert.InRange(drawn, 30, 49);
        Assert.Equal(59, game.Host.Run(() => PlayerPrefData.CurrentLevelAfterCompleteAllLevels));
        Assert.False(game.Host.Log.Contains("we COmplete All Levels"));

        game.Tap(button == "next" ? game.Flow.NextButton[0] : game.Flow.RestartButton[0]);

        Assert.Equal(afterAll, game.Host.Run(() => PlayerPrefData.CurrentLevelAfterCompleteAllLevels));
        Assert.Equal(drawn, game.Flow.CurrentLevel);
        Assert.Equal($"Level {drawn + 1} Plain", game.Flow.GamePlayLevelsPrefabParent.Children.Single(c => c.GameObject.ActiveSelf).GameObject.Name);
        Assert.Equal(shown, game.Flow.MainMenuCurrentLevelText.Text);
        Assert.Equal(shown, game.Flow.LevelCompleteCurrentLevelText!.Text);
        Assert.Equal(shown, game.Flow.LevelFailCurrentLevelText!.Text);
        Assert.True(game.Host.Log.Contains("we COmplete All Levels"));
    }

    [Theory]
    [InlineData(false, 3, 4, 59, "5")]
    [InlineData(true, 40, 41, 71, "72")]
    [InlineData(true, 57, 58, 71, "72")]
    [InlineData(true, 58, -1, 71, "72")]
    public void Levels_go_on_in_order_and_a_new_index_from_30_to_49_is_drawn_each_time_the_second_to_last_is_reached(
        bool cycling, int index, int next, int afterAll, string shown)
    {
        var prefs = new MemoryPreferenceStore();
        if (cycling)
        {
            prefs.SetInt("IsCompleteAllLevels", 1);
            prefs.SetInt("CurrentLevelAfterCompleteAllLevels", 70);
        }
        using var game = new GameplayFixture(index, prefs, TestLevels.Sixty);

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);
        game.Tap(game.Flow.NextButton[0]);

        if (next < 0)
            Assert.InRange(game.Flow.CurrentLevel, 30, 49);
        else
            Assert.Equal(next, game.Flow.CurrentLevel);
        Assert.Equal(game.Flow.CurrentLevel, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        Assert.Equal(afterAll, game.Host.Run(() => PlayerPrefData.CurrentLevelAfterCompleteAllLevels));
        Assert.Equal(shown, game.Flow.MainMenuCurrentLevelText!.Text);
    }

    [Fact]
    public void In_testing_level_number_5_plays_index_4_first_and_index_3_on_replay()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 6));
        game.EnterGameplay(flow =>
        {
            flow.IsTesting = true;
            flow.LevelNumber = 5;
        });
        string Playing() => game.Flow.GamePlayLevelsPrefabParent.Children.Single(c => c.GameObject.ActiveSelf).GameObject.Name;

        Assert.Equal(4, game.Flow.CurrentLevel);
        Assert.Equal("Level 5 Plain", Playing());
        Assert.Equal("5", game.Flow.MainMenuCurrentLevelText!.Text);

        game.WinToPanel();
        game.Tap(game.Flow.RestartButton[0]);

        Assert.Equal(3, game.Flow.CurrentLevel);
        Assert.Equal("Level 4 Plain", Playing());
        Assert.Equal("4", game.Flow.MainMenuCurrentLevelText.Text);
    }
}
