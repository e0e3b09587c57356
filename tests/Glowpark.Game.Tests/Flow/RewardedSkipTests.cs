/*
 * Covers the skip buttons, which pass a level in exchange for a rewarded video. Without a video a
 * tap may only ask for one and must leave level and progress alone; after a watched video the
 * level is skipped, even past the last one. As no video can be played here, the second case calls
 * the handler for a closed video directly.
 */
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class RewardedSkipTests
{
    [Theory]
    [InlineData("in level")]
    [InlineData("loss panel")]
    public void Skipping_with_no_video_ready_only_asks_for_one_and_skips_nothing(string where)
    {
        using var game = new GameplayFixture(1, library: TestLevels.Repeated(TestLevels.Plain, 3));
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        // Starting the game has already asked for one video, so the 2 expected later means exactly
        // one more request from the tap.
        Assert.Equal(1, ads.RewardedVideoLoadRequests);
        var level = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;

        if (where == "in level")
        {
            game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
            game.Tap(game.Flow.SkipButton_MM);
        }
        else
        {
            game.LoseShort();
            game.Headless.AdvanceSeconds(2.1f);
            game.Tap(game.Flow.SkipButton);
        }
        game.Headless.AdvanceSeconds(0.5f);

        Assert.Equal(2, ads.RewardedVideoLoadRequests);
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        // Still 0, whereas a rewarded skip stores 1 here, as the other test shows.
        Assert.Equal(0, game.Host.Run(() => PlayerPrefData.FirstTimeTutorialShow));
        Assert.Equal(1, game.Flow.CurrentLevel);
        Assert.Equal(where == "loss panel", game.Flow.LevelFailPanel.Shown());
        if (where == "in level")
        {
            Assert.False(level.IsDestroyed, "the level was reloaded");
            Assert.Same(level, game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject);
            // The level must not only still exist but also be playable to a win.
            game.Win();
        }
    }

    /// <summary>
    /// The bounds are level indexes, both inclusive: with 3 levels only index 2 is accepted, with
    /// 60 any from 30 to 49.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(60, 30, 49)]
    public void A_rewarded_skip_past_the_last_level_stores_the_cycling_state(int levels, int lowest, int highest)
    {
        var library = levels == 60 ? TestLevels.Sixty : TestLevels.Repeated(TestLevels.Plain, levels);
        using var game = new GameplayFixture(levels - 1, library: library);
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        // No network serves a video yet, so the test closes the video as the network would: watched to the end.
        WatchSkipVideoToTheEnd(game.Flow);
        game.Headless.AdvanceSeconds(0.5f);

        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.IsCompleteAllLevels));
        Assert.InRange(game.Host.Run(() => PlayerPrefData.CurrentLevel), lowest, highest);
        // The level saved and the level in play must be the same, or the next start would open a
        // different one.
        Assert.Equal(game.Host.Run(() => PlayerPrefData.CurrentLevel), game.Flow.CurrentLevel);
        Assert.Equal(1, game.Flow.IsAllLevelCompleted);
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.FirstTimeTutorialShow));
    }

    /// <summary>
    /// The handler is private and found by its name, so renaming it compiles but makes this call
    /// throw. The final argument, true, reports the video as watched to the end. Host.Run is needed
    /// because the handler changes saved progress.
    /// </summary>
    private static void WatchSkipVideoToTheEnd(GamePlayManagers flow) => flow.Host.Run(() =>
        typeof(GamePlayManagers).GetMethod("OnSkipVideoClosed", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(flow, [MediationSettings.rewardedVideoId, true]));
}
