namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>A hurdle that stops a steered vehicle and loses the level.</summary>
public sealed class HurdleFile
{
    public required float[] Position { get; init; }
    public float Yaw { get; init; }
}
