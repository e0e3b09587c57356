namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>A coin or a key lying on the board.</summary>
public sealed class PickupFile
{
    public required string Kind { get; init; }
    public required float[] Position { get; init; }
}
