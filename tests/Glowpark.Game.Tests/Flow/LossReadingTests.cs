using Glowpark.Game.Ads;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class LossReadingTests
{
    private static LevelFile Wall => GameplayFixture.ShippedLibrary.Levels.Select(l => l.Level).First(l => l.Name == "The wall");

    public static TheoryData<string, LineCut> Losses => new()
    {
        { "into the wall", LineCut.Wall },
        { "off the board", LineCut.BoardEdge },
        { "let go short", LineCut.None },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_lost_board_shows_where_the_car_stopped_and_what_cut_its_line_for_a_second_and_a_half_before_the_panel(string how, LineCut cut)
    {
        using var game = GameplayFixture.Ready(how == "into the wall" ? Wall : TestLevels.Plain, () => PlayerPrefData.FirstTimeTutorialShow = 1);
        switch (how)
        {
            case "into the wall":
                game.DrawLine((0f, 4.5f), (0f, 2f), (0f, -1.5f));
                break;
            case "off the board":
                game.DrawLine((0f, 4.5f), (0f, 2f), (6f, 2f));
                break;
            default:
                game.DrawLine((0f, 4.5f), (0f, 2f));
                break;
        }
        var car = game.Players[0];
        var level = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;
        Assert.True(game.AwaitOutcome(), "the level neither won nor lost");
        Assert.True(game.Flow.IsGameFailed);
        var lost = game.Host.Time.NowPrecise;
        double? ring = null;
        while (!game.Flow.LevelFailPanel.Shown())
        {
            Assert.True(game.Host.Time.NowPrecise < lost + 5, "no loss panel");
            if (ring is null && car.PlayerPathAddDectectionGameObject.GameObject.Shown())
                ring = game.Host.Time.NowPrecise;
            Assert.Equal(cut != LineCut.None, level.Transform.Children.Any(c => c.GameObject.Name == "Cut Mark" && c.GameObject.Shown()));
            game.Headless.AdvanceFrames(1);
        }

        Assert.NotNull(ring);
        Assert.True(game.Host.Time.NowPrecise - ring >= 1.5 - 1e-6, $"the ring was on the board for {game.Host.Time.NowPrecise - ring:0.00} s before the panel");
        Assert.Equal(cut == LineCut.None ? [] : [cut], game.Flow.LossMarks!.Cuts.Select(c => c.Cut));
    }

    [Fact]
    public void The_streaks_interstitial_comes_when_the_player_leaves_the_panel_never_over_it_unread()
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 2), beforeGameplay: () => PlayerPrefData.FirstTimeTutorialShow = 1);
        var ads = game.Host.Run(() => AdsPlugin.Instance)!;
        game.LoseShort();
        game.Headless.AdvanceSeconds(2.1f);
        game.Tap(game.Flow.RestartButton[1]);
        game.LoseShort();

        game.Headless.AdvanceSeconds(10f);
        Assert.True(game.Flow.LevelFailPanel.Shown());
        Assert.Equal(0, ads.InterstitialRequests);

        game.Tap(game.Flow.RestartButton[1]);
        Assert.Equal(1, ads.InterstitialRequests);
    }
}
