namespace Glowpark.Game.Formats.StoreFormat;

/// <summary>One trail: its button position, its trail index, the effect drawn behind the vehicles and its button picture.</summary>
public sealed class StoreTrailFile
{
    public required int ButtonIndex { get; init; }
    public required int PlayerSkinIndex { get; init; }
    public required string Effect { get; init; }
    public required string Picture { get; init; }
}
