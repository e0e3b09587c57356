using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>A trail's button in the store: its skin index is the trail index and its tab index stays 0; a click selects the trail.</summary>
public sealed class TrailsButtonPrefab : StoreItemButton
{
    public override void ButtonListener()
    {
        ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
        PlayerPrefData.SetCurrentPurchaseTrailStatus(VehicalSkinIndex);
        ReferenceManger.Instance?.StoreSelectionManager?.RaiseOnTrailSelectedForUpdateVisual(VehicalSkinIndex);
    }
}
