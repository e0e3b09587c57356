using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>
/// Enters the gameplay scene again with some of the game flow's editor values changed, the way a level designer
/// sets them before pressing play: they are in place before the flow is created and sets up its first level.
/// </summary>
public static class GameplaySceneVariant
{
    public static void EnterGameplay(this GameplayFixture game, Action<GamePlayManagers> editorValues)
    {
        var index = game.Host.Scenes.Register("Gameplay (edited)", host =>
        {
            GameplaySceneBuilder.Build(host, game.Content, game.Platform);
            var flow = host.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<GamePlayManagers>()).Single(f => f is not null)!;
            editorValues(flow);
        });
        game.Host.Scenes.Load(index);
        game.Headless.AdvanceFrames(1);
    }
}
