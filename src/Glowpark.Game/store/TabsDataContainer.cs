using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Store;

/// <summary>One vehicle tab as the store logic holds it: its catalogue, where its buttons go, and its random unlock's state.</summary>
public sealed class TabsDataContainer
{
    public VehicalsStoreSO VehicalsStoreSOForTab = new();
    public bool CanUnlockForTab;
    public GameObject ContainerForVehicalsUITab = null!;
    public List<GameObject> SpawnedUIForTab = [];
    public UiButton ButtonUnlockRandomVehicalForTab = null!;
    public List<int> LockedButtonIndexesInTab = [];
}
