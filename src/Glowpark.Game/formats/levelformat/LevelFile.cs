using System.Text.Json.Serialization;

namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>One level as stored in data/levels/*.json (format version 1). Positions are world X and Z on the board.</summary>
public sealed class LevelFile
{
    /// <summary>The schema a text editor checks the file against; the game does not read it.</summary>
    [JsonPropertyName("$schema")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Schema { get; set; }

    public required int Version { get; init; }
    public required string Name { get; init; }
    public required BoardFile Board { get; init; }
    public required CameraFile Camera { get; init; }
    public required List<VehicleSlotFile> Vehicles { get; init; }
    public List<ObstacleFile> Obstacles { get; set; } = [];
    public List<HurdleFile> Hurdles { get; set; } = [];
    public List<PickupFile> Pickups { get; set; } = [];
    public required List<SolutionFile> Solution { get; init; }
}
