namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>One vehicle of a level: its data asset by ID, its pad and spot, and for AI traffic its route.</summary>
public sealed class VehicleSlotFile
{
    public required string Data { get; init; }
    public bool Ai { get; init; }
    public required float[] Pad { get; init; }
    /// <summary>Which way the car faces while it waits, in degrees about the vertical; by default it faces its spot.</summary>
    public float? PadYaw { get; set; }
    public required float[] Spot { get; init; }
    public List<float[]> Route { get; set; } = [];
    public float Speed { get; set; } = 4f;
}
