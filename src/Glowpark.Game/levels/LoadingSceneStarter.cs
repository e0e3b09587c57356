using Glowpark.Engine.Scene;

namespace Glowpark.Game.Levels;

/// <summary>
/// Moves on from the loading scene to the gameplay scene after a short splash. The full loading sequence (starting
/// the ads layer, waiting for the launch ad or the remote splash delay) comes with the ads layer; until then the
/// splash only shows the title.
/// </summary>
public sealed class LoadingSceneStarter : Component
{
    public float SplashSeconds = 0.6f;

    protected override void OnStarted() => Invoke(nameof(EnterGameplay), SplashSeconds);

    public void EnterGameplay() => Host.Scenes.Load(GameScenes.Gameplay);
}
