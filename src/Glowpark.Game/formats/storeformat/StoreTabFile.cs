namespace Glowpark.Game.Formats.StoreFormat;

/// <summary>One vehicle tab: its position in the store and its skins in button order.</summary>
public sealed class StoreTabFile
{
    public required int VehicalsTabIndex { get; init; }
    public required string Name { get; init; }
    public required List<StoreSkinFile> VehcialsData { get; init; }
}
