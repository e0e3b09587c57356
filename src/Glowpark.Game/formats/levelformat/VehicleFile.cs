/*
 * Carries one vehicle's look as plain strings, which level slots pick by ID.
 */
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>One vehicle data asset of data/vehicles.json.</summary>
public sealed class VehicleFile
{
    public required string Id { get; init; }
    public required string Platform { get; init; }
    public required string Parked { get; init; }
    public required string Line { get; init; }
    public required string Visual { get; init; }
    /// <summary>
    /// Optional, unlike the required strings: stays "circle" unless set.
    /// </summary>
    public string Glyph { get; set; } = "circle";
}
