using Glowpark.Engine.Scene;

namespace Glowpark.Game.Store;

/// <summary>A set of gift pictures, one per premium skin in record order; shows one of them.</summary>
public sealed class ActiveChestRoomVehical : Component
{
    public List<GameObject> VehicalsImagesGameObjects = [];

    public void ActiveVehicalImageWithIndex(int Index)
    {
        foreach (var picture in VehicalsImagesGameObjects)
            picture.SetActive(false);
        if (Index >= 0 && Index < VehicalsImagesGameObjects.Count)
            VehicalsImagesGameObjects[Index].SetActive(true);
    }
}
