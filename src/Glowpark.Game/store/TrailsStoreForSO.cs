namespace Glowpark.Game.Store;

/// <summary>Every trail, in button order.</summary>
public sealed class TrailsStoreForSO
{
    public List<TrailsDataForStore> Data = [];
}
