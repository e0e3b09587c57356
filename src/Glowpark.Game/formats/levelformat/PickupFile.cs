using System.ComponentModel;
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>A coin or a key lying on the board.</summary>
public sealed class PickupFile
{
    [Description("\"coin\" or \"key\".")]
    public required string Kind { get; init; }
    [Description("Where it lies on the board: [x, z]; out of reach of every waiting car.")]
    public required float[] Position { get; init; }
}
