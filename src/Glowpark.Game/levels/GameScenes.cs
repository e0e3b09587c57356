namespace Glowpark.Game.Levels;

/// <summary>Build indices of the game's scenes.</summary>
public static class GameScenes
{
    public const int Loading = 0;
    public const int Gameplay = 1;
}
