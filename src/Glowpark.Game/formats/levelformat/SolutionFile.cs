namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>A recorded winning line: the board points a player drags through for one vehicle, in drawing order.</summary>
public sealed class SolutionFile
{
    public required string Vehicle { get; init; }
    public required List<float[]> Points { get; init; }
}
