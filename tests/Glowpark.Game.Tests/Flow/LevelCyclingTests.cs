using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class LevelCyclingTests
{
    [Theory]
    [InlineData("next", 61, "62", "")]
    [InlineData("replay", 60, "61", "/ 61")]
    public void The_last_level_file_is_played_before_the_cycling_starts_and_the_numbers_go_on_from_its_number(string button, int afterAll, string shown,
        string total)
    {
        // A rating already given keeps the rating prompt, which asks at some level ends, off the win panel.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("rateUs", 1);
        using var game = new GameplayFixture(59, prefs, TestLevels.Repeated(TestLevels.Plain, 61));
        Assert.Equal("60", game.Flow.MainMenuCurrentLevelText!.Text);

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));
        Assert.Equal(60, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        Assert.True(game.Host.Run(() => game.Flow.NextButton[0].TakesClicks), "next takes clicks");
        game.Tap(game.Flow.NextButton[0]);

        Assert.Equal(60, game.Flow.CurrentLevel);
        Assert.Equal("Level 61 Plain", Playing(game));
        Assert.Equal("61", game.Flow.MainMenuCurrentLevelText.Text);
        Assert.Equal("/ 61", game.Flow.MainMenuTotalLevelsText!.Text);

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);

        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));
        var drawn = game.Host.Run(() => PlayerPrefData.CurrentLevel);
        Assert.InRange(drawn, 30, 49);
        Assert.Equal(60, game.Host.Run(() => PlayerPrefData.CurrentLevelAfterCompleteAllLevels));
        Assert.False(game.Host.Log.Contains("we COmplete All Levels"));

        game.Tap(button == "next" ? game.Flow.NextButton[0] : game.Flow.RestartButton[0]);

        Assert.Equal(afterAll, game.Host.Run(() => PlayerPrefData.CurrentLevelAfterCompleteAllLevels));
        // Next goes on in the cycle; the win panel's replay plays the last level again, under its own number.
        var playing = button == "next" ? drawn : 60;
        Assert.Equal(playing, game.Flow.CurrentLevel);
        Assert.Equal($"Level {playing + 1} Plain", Playing(game));
        Assert.Equal(shown, game.Flow.MainMenuCurrentLevelText.Text);
        Assert.Equal(shown, game.Flow.LevelCompleteCurrentLevelText!.Text);
        Assert.Equal(shown, game.Flow.LevelFailCurrentLevelText!.Text);
        Assert.Equal(total, game.Flow.MainMenuTotalLevelsText.Text);
        Assert.Equal(button == "next", game.Host.Log.Contains("we COmplete All Levels"));
    }

    [Fact]
    public void A_skip_of_the_last_level_starts_the_cycling_with_the_number_after_the_last()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        using var game = new GameplayFixture(60, prefs, TestLevels.Repeated(TestLevels.Plain, 61));
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        Assert.Equal("61", game.Flow.MainMenuCurrentLevelText!.Text);

        // No network serves a video yet, so the test closes the video as the network would: watched to the end.
        game.Host.Run(() => typeof(GamePlayManagers).GetMethod("OnSkipVideoClosed", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(game.Flow, [Glowpark.Game.Ads.MediationSettings.rewardedVideoId, true]));

        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));
        Assert.InRange(game.Flow.CurrentLevel, 30, 49);
        Assert.Equal("62", game.Flow.MainMenuCurrentLevelText.Text);
        Assert.True(game.Host.Run(() => PlayerPrefData.IsLevelSkipped(60)), "the last level counts as skipped, not won");
    }

    [Theory]
    [InlineData(false, 3, 4, 59, "5")]
    [InlineData(true, 40, 41, 71, "72")]
    [InlineData(true, 58, 59, 71, "72")]
    [InlineData(true, 59, -1, 71, "72")]
    public void Levels_go_on_in_order_and_a_new_index_from_30_to_49_is_drawn_each_time_the_last_is_won(
        bool cycling, int index, int next, int afterAll, string shown)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("rateUs", 1);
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

    [Theory]
    [InlineData(-1)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_saved_level_below_the_first_plays_level_1_and_never_starts_the_cycling(int saved)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("CurrentLevel", saved);
        using var game = new GameplayFixture(null, prefs, TestLevels.Repeated(TestLevels.Plain, 6));

        Assert.Equal(0, game.Flow.CurrentLevel);
        Assert.Equal("Level 1 Plain", Playing(game));
        Assert.Equal("1", game.Flow.MainMenuCurrentLevelText!.Text);
        Assert.Equal("/ 6", game.Flow.MainMenuTotalLevelsText!.Text);
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));
    }

    [Theory]
    [InlineData(-100, "60")]
    [InlineData(int.MinValue, "60")]
    [InlineData(80, "81")]
    public void A_damaged_count_of_the_cycling_reads_as_a_missing_one_so_the_header_never_shows_a_negative_level(int saved, string shown)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("FirstTimeTutorialShow", 1);
        prefs.SetInt("IsCompleteAllLevels", 1);
        prefs.SetInt("CurrentLevelAfterCompleteAllLevels", saved);
        using var game = new GameplayFixture(40, prefs, TestLevels.Sixty);

        Assert.Equal(shown, game.Flow.MainMenuCurrentLevelText!.Text);
    }

    private static string Playing(GameplayFixture game) =>
        game.Flow.GamePlayLevelsPrefabParent.Children.Single(c => c.GameObject.ActiveSelf).GameObject.Name;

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
