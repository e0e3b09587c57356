namespace Glowpark.Game.Scenes;

/// <summary>The physics layers the game's scenes use.</summary>
public static class GameLayers
{
    /// <summary>Seen by nothing that picks or draws: vehicle bodies, pickups and hurdles sit here so the rays reach the pads.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Walls a line may not cross.</summary>
    public const int Obstacle = 8;

    public const string ObstacleName = "Obstacle";
}
