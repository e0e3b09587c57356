namespace Glowpark.Game.Store;

/// <summary>One tab of vehicle skins, in button order.</summary>
public sealed class VehicalsStoreSO
{
    public int VehicalsTabIndex;
    public string Name = "";
    public List<VehcialDataForStore> VehcialsData = [];
}
