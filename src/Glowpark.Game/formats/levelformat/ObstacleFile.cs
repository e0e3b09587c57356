using System.ComponentModel;
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>A wall that lines may not cross: a box on the obstacle layer reaching below the obstacle ray.</summary>
public sealed class ObstacleFile
{
    [Description("Centre of the wall on the board: [x, z].")]
    public required float[] Center { get; init; }
    [Description("Width along X and depth along Z: [width, depth], each 0.05 to 100.")]
    public required float[] Size { get; init; }
}
