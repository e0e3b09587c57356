namespace Glowpark.Game.Store;

/// <summary>One trail: its button position, its trail index and its button picture.</summary>
public sealed class TrailsDataForStore
{
    public int ButtonIndex;
    public int PlayerSkinIndex;
    public string VehicalsActiveSprite = "";
}
