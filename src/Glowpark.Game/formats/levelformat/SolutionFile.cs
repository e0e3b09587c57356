using System.ComponentModel;
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>A recorded winning line: the board points a player drags through for one vehicle, in drawing order.</summary>
public sealed class SolutionFile
{
    [Description("The steered vehicle this line belongs to (its data ID).")]
    public required string Vehicle { get; init; }
    [Description("Board points [x, z] dragged through in order, from the vehicle's pad to its spot (2 to 1000).")]
    public required List<float[]> Points { get; init; }
}
