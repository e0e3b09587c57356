/*
 * Builds the lookup from vehicle ID to its data asset. Load reads the JSON strictly and hands it
 * to FromFile, which checks each record and converts it, so a catalogue exists only if the whole
 * file passed. After that the lookup is only read, through Find and Ids.
 */
using Glowpark.Engine.Files;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats.LevelFormat;

namespace Glowpark.Game.Formats;

/// <summary>The vehicle data assets by ID, read from data/vehicles.json.</summary>
public sealed class VehicleCatalog
{
    /// <summary>The glyphs the models can draw on pads, spots and roofs.</summary>
    public static readonly IReadOnlyList<string> KnownGlyphs = ["circle", "square", "triangle", "diamond", "cross", "ring"];

    /// <summary>
    /// Inclusive: 32 vehicles are accepted, 33 are refused.
    /// </summary>
    private const int MaxVehicles = 32;

    /// <summary>
    /// Filled in file order and never removed from, which is what Ids relies on for its order.
    /// </summary>
    private readonly Dictionary<string, PlayerDataSO> _byId;

    private VehicleCatalog(Dictionary<string, PlayerDataSO> byId, string file)
    {
        _byId = byId;
        File = file;
    }

    /// <summary>The file the catalogue came from.</summary>
    public string File { get; }

    /// <summary>Every ID, in file order.</summary>
    public IEnumerable<string> Ids => _byId.Keys;

    /// <summary>The data asset with this ID, or null.</summary>
    public PlayerDataSO? Find(string id) => _byId.GetValueOrDefault(id);

    public static VehicleCatalog Load(string path)
    {
        var file = StrictJson.Read(path, LevelJsonContext.Default.VehicleCatalogFile, LevelLimits.MaxFileBytes);
        return FromFile(file, path);
    }

    /// <summary>
    /// Checks and converts a file already read; the path serves only for error messages and the
    /// File property. The first bad record throws, so no partial catalogue is returned.
    /// </summary>
    public static VehicleCatalog FromFile(VehicleCatalogFile file, string path)
    {
        if (file.Version != 1)
            throw new GameDataException(path, "$.version", $"expected 1, found {file.Version}");
        if (file.Vehicles.Count is 0 or > MaxVehicles)
            throw new GameDataException(path, "$.vehicles", $"expected 1 to {MaxVehicles} vehicles, found {file.Vehicles.Count}");
        // IDs are compared exactly, so "Red" and "red" are two vehicles, and Find needs the same
        // case.
        var byId = new Dictionary<string, PlayerDataSO>(StringComparer.Ordinal);
        for (var i = 0; i < file.Vehicles.Count; i++)
        {
            var v = file.Vehicles[i];
            var at = $"$.vehicles[{i}]";
            if (string.IsNullOrWhiteSpace(v.Id))
                throw new GameDataException(path, at + ".id", "expected a non-empty ID");
            LevelLimits.CheckName(path, at + ".id", v.Id);
            // Checked before storing, because the indexer assignment below would silently replace
            // the earlier vehicle.
            if (byId.ContainsKey(v.Id))
                throw new GameDataException(path, at + ".id", $"ID '{v.Id}' appears twice");
            if (!KnownGlyphs.Contains(v.Glyph, StringComparer.Ordinal))
                throw new GameDataException(path, at + ".glyph", $"expected one of {string.Join(", ", KnownGlyphs)}, found \"{v.Glyph}\"");
            byId[v.Id] = new PlayerDataSO
            {
                PlayerID = v.Id,
                PlayerPlatformColor = ParseColor(path, at + ".platform", v.Platform),
                PlayerPlatformAtParkColor = ParseColor(path, at + ".parked", v.Parked),
                PlayerLineRendereColor = ParseColor(path, at + ".line", v.Line),
                PlayerVisualColor = ParseColor(path, at + ".visual", v.Visual),
                Glyph = v.Glyph,
            };
        }
        return new VehicleCatalog(byId, path);
    }

    /// <summary>
    /// Turns the FormatException of a malformed colour into a GameDataException that names the file
    /// and field, keeping the first as its inner exception.
    /// </summary>
    internal static Color ParseColor(string path, string field, string text)
    {
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException ex)
        {
            throw new GameDataException(path, field, $"expected a colour like \"#RRGGBB\", found \"{text}\"", ex);
        }
    }
}
