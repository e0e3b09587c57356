using System.ComponentModel;
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>A hurdle that stops a steered vehicle and loses the level.</summary>
public sealed class HurdleFile
{
    [Description("Where the hurdle stands on the board: [x, z].")]
    public required float[] Position { get; init; }
    [Description("Turn about the vertical in degrees (-360 to 360); at 0 the bar lies along X.")]
    public float Yaw { get; init; }
}
