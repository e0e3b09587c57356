using System.Numerics;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Data;

public sealed class CameraFramingTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(700, 1600)]
    public void The_whole_board_is_on_screen_at_any_window_shape_and_the_level_is_still_won_through_the_pointer(int width, int height)
    {
        using var game = new GameplayFixture(2);
        game.Host.Screen.Resize(width, height);
        game.Headless.AdvanceSeconds(1.2f);

        var board = game.CurrentLevelFile.Board;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var corner = game.Camera.WorldToScreenPoint(new Vector3(x * board.Width / 2f, LevelTemplateFactory.BoardTop, z * board.Depth / 2f));
            Assert.InRange(corner.X, 0f, width);
            Assert.InRange(corner.Y, height * 0.09f, height * 0.89f);
        }

        game.PlaySolution();
        Assert.True(game.AwaitOutcome());
        Assert.True(game.Flow.IsGameComplete);
    }
}
