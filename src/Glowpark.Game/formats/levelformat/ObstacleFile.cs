namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>A wall that lines may not cross: a box on the obstacle layer reaching below the obstacle ray.</summary>
public sealed class ObstacleFile
{
    public required float[] Center { get; init; }
    public required float[] Size { get; init; }
}
