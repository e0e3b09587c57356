/*
 * Holds one level between its JSON text and the code that uses it; LevelJsonContext describes how
 * it is read and LevelWriter writes it back. Required members must be present in the file, while
 * the others fall back to the defaults given here. The ranges in the descriptions are text only:
 * nothing in this class enforces them.
 */
using System.ComponentModel;
using System.Text.Json.Serialization;

namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>One level as stored in data/levels/*.json (format version 1). Positions are world X and Z on the board.</summary>
public sealed class LevelFile
{
    /// <summary>The schema a text editor checks the file against; the game does not read it.</summary>
    [Description("The JSON schema a text editor checks this file against (\"../level.schema.json\"); the game ignores it.")]
    [JsonPropertyName("$schema")]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Schema { get; set; }

    [Description("Format version: always 1.")]
    public required int Version { get; init; }
    [Description("The level's name, 1 to 80 characters.")]
    public required string Name { get; init; }
    [Description("The drawing surface.")]
    public required BoardFile Board { get; init; }
    [Description("Where the gameplay camera stands; the game backs it off until the whole board fits the window.")]
    public required CameraFile Camera { get; init; }
    /// <summary>
    /// Order carries meaning: steered vehicles come before the AI traffic.
    /// </summary>
    [Description("1 to 6 vehicles: 1 to 4 steered ones (drawn by the player) first, then AI traffic.")]
    public required List<VehicleSlotFile> Vehicles { get; init; }
    /// <summary>
    /// Leaving this list out gives an empty one, not null, and the strict reader refuses an
    /// explicit null. The same holds for hurdles and pickups.
    /// </summary>
    [Description("Walls: lines may not cross them (at most 60).")]
    public List<ObstacleFile> Obstacles { get; set; } = [];
    [Description("Hurdles: a steered car that touches one loses the level; AI cars drive through (at most 40).")]
    public List<HurdleFile> Hurdles { get; set; } = [];
    [Description("Coins and keys, collected by any car that touches them and kept when the level is won (at most 100).")]
    public List<PickupFile> Pickups { get; set; } = [];
    [Description("The recorded winning lines, one per steered vehicle: what autoplay, the tests and the checker replay.")]
    public required List<SolutionFile> Solution { get; init; }
}
