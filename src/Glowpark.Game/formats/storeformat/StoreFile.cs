namespace Glowpark.Game.Formats.StoreFormat;

/// <summary>The file data/store.json: the vehicle tabs in tab order, the trails, and the chest room's gift pictures.</summary>
public sealed class StoreFile
{
    public required int Version { get; init; }
    public required List<StoreTabFile> Tabs { get; init; }
    public required List<StoreTrailFile> Trails { get; init; }
    public required List<string> ChestGifts { get; init; }
}
