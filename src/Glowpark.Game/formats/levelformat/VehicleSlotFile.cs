using System.ComponentModel;
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>One vehicle of a level: its data asset by ID, its pad and spot, and for AI traffic its route.</summary>
public sealed class VehicleSlotFile
{
    [Description("The vehicle's data ID in data/vehicles.json (\"Player1\" to \"Player6\"): its colours and glyph.")]
    public required string Data { get; init; }
    [Description("True: AI traffic that drives its route by itself; the player draws no line for it.")]
    public bool Ai { get; init; }
    [Description("The start pad on the board: [x, z].")]
    public required float[] Pad { get; init; }
    /// <summary>Which way the car faces while it waits, in degrees about the vertical; by default it faces its spot.</summary>
    [Description("Which way the car waits, in degrees about the vertical (-360 to 360); 0 faces +Z; by default it faces its spot.")]
    public float? PadYaw { get; set; }
    [Description("The parking spot on the board: [x, z].")]
    public required float[] Spot { get; init; }
    [Description("AI vehicles only: 3 or more board points [x, z] it drives through, usually from its pad to its spot.")]
    public List<float[]> Route { get; set; } = [];
    [Description("Driving speed in board units a second (0.5 to 20; 4 when left out).")]
    public float Speed { get; set; } = 4f;
}
