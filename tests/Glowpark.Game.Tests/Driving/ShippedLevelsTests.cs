/*
 * Replays the recorded solution of each shipped level as pointer input and expects a win without a
 * loss.
 */
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Yields one case per level in the library, so a level added there is tested without a change
    /// here, and a failure names its index.
    /// </summary>
    public static TheoryData<int> LevelIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameplayFixture.ShippedLibrary.Levels.Count; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void Every_shipped_level_is_won_by_replaying_its_recorded_solution_through_the_pointer(int index)
    {
        var game = new GameplayFixture(index);
        game.Headless.AdvanceSeconds(1.2f);

        game.PlaySolution();

        Assert.True(game.AwaitOutcome(), "the level neither won nor lost in time");
        Assert.True(game.Flow.IsGameComplete, $"{game.Library.Levels[index].Path} was not won");
        Assert.False(game.Flow.IsGameFailed, $"{game.Library.Levels[index].Path} was also lost");
    }
}
