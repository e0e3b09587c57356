namespace Glowpark.Game.Formats.StoreFormat;

/// <summary>One vehicle skin: its button position, its skin index, the model it is built from and its button picture.</summary>
public sealed class StoreSkinFile
{
    public required int ButtonIndex { get; init; }
    public required int PlayerSkinIndex { get; init; }
    public required string Model { get; init; }
    public required string Picture { get; init; }
}
