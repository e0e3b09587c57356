/*
 * Plain data for the vehicle list, which VehicleCatalog.FromFile checks and converts.
 */
namespace Glowpark.Game.Formats.LevelFormat;

/// <summary>The file data/vehicles.json.</summary>
public sealed class VehicleCatalogFile
{
    public required int Version { get; init; }
    public required List<VehicleFile> Vehicles { get; init; }
}
