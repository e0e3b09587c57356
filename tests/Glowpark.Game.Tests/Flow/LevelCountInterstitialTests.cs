using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class LevelCountInterstitialTests
{
    [Theory]
    [InlineData("win win win win win win win")]
    [InlineData("restart restart restart restart restart restart restart")]
    [InlineData("win restart win restart restart win restart")]
    public void With_a_first_threshold_of_3_and_an_interval_of_2_the_counted_level_ends_3_5_and_7_ask_for_an_interstitial(string ends)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 10), beforeGameplay: () =>
        {
            PlayerPrefData.FirstTimeTutorialShow = 1;
            // This player has rated the game already, so no rating panel comes between the wins.
            PlayerPrefData.Store.SetInt("rateUs", 1);
            FireBaseRemoteConfig.DefaultValue_TimebBaseAd = false;
            ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex = 3;
            ReferenceManger.ShowAdsAfterLevelsIndex = 2;
        });
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        var requests = new List<int>();

        foreach (var end in ends.Split(' '))
        {
            if (end == "win")
            {
                game.WinToPanel();
                game.Headless.AdvanceSeconds(0.6f);
                requests.Add(ads.InterstitialRequests);
                game.Tap(game.Flow.NextButton[0]);
            }
            else
            {
                game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
                game.Tap(game.Flow.ResetButton_MM);
                requests.Add(ads.InterstitialRequests);
                game.Headless.AdvanceSeconds(0.2f);
            }
        }

        Assert.Equal([0, 0, 1, 1, 2, 2, 3], requests);
        Assert.Equal(7, game.Host.Run(() => ReferenceManger.CompletedLevels));
        Assert.True(game.Host.Run(() => ReferenceManger.IsFirstTimeLevelComplete));
    }

    [Fact]
    public void The_in_level_restart_replays_the_same_level_and_reports_no_outcome_meanwhile()
    {
        using var game = new GameplayFixture(1, library: TestLevels.Repeated(TestLevels.Plain, 3), beforeGameplay: () =>
        {
            PlayerPrefData.FirstTimeTutorialShow = 1;
            FireBaseRemoteConfig.DefaultValue_TimebBaseAd = false;
        });
        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        var before = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;

        game.Tap(game.Flow.ResetButton_MM);
        game.Flow.RaiseOnGameFailed();

        Assert.False(game.Flow.IsGameFailed, "a loss was reported during the restart");
        Assert.False(game.Drawing.GameObject.Shown());
        Assert.Equal(1, game.Host.Run(() => ReferenceManger.CompletedLevels));

        game.Headless.AdvanceSeconds(0.15f);

        Assert.True(before.IsDestroyed);
        var after = Assert.Single(game.Flow.GamePlayLevelsPrefabParent.Children, c => c.GameObject.ActiveSelf).GameObject;
        Assert.Equal("Level 2 Plain", after.Name);
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        Assert.True(game.Drawing.GameObject.Shown());
        Assert.True(game.Flow.CloudsParentGameObject.Shown());

        game.Win();
    }
}
