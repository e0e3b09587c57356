using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class LevelOnScreenTests
{
    [Fact]
    public void A_level_is_on_screen_once_its_cover_has_lifted_and_it_has_settled_and_a_restart_waits_for_the_new_cover()
    {
        using var game = GameplayFixture.Playing(TestLevels.Plain);
        var watch = new LevelOnScreen();

        var firstWait = SecondsUntilOnScreen(game, watch);
        Assert.False(game.Flow.CloudsParentGameObject.Shown());
        // The cover hides the level for 1 s; then it must hold still for the settle time.
        Assert.InRange(firstWait, 1.0 + LevelOnScreen.SettleSeconds - 0.05, 1.0 + LevelOnScreen.SettleSeconds + 0.1);

        // The restart replaces the attempt a tenth of a second after the tap, under a new cover.
        game.Tap(game.Flow.ResetButton_MM);
        game.Headless.AdvanceSeconds(0.15f);
        Assert.True(game.Flow.CloudsParentGameObject.Shown(), "the restart did not cover the level");
        Assert.False(watch.Update(game.Host));

        Assert.InRange(SecondsUntilOnScreen(game, watch), LevelOnScreen.SettleSeconds, 1.0 + LevelOnScreen.SettleSeconds);
        Assert.False(game.Flow.CloudsParentGameObject.Shown());
    }

    private static double SecondsUntilOnScreen(GameplayFixture game, LevelOnScreen watch)
    {
        var start = game.Host.Time.NowPrecise;
        Assert.True(game.Headless.AdvanceUntil(() => watch.Update(game.Host), 5f), "the level never came on screen");
        return game.Host.Time.NowPrecise - start;
    }
}
