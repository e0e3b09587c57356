using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>A vehicle skin's button in the store: a click selects its skin and reports it to the store logic.</summary>
public sealed class VehicalButtonPrefab : StoreItemButton
{
    public override void ButtonListener()
    {
        ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
        PlayerPrefData.SetCurrentPurchaseVehicalStatus(VehicalSkinIndex);
        ReferenceManger.Instance?.StoreSelectionManager?.RaiseOnVehicalSelectedForUpdateVisual(VehicalButtonIndex, VehicalSkinIndex, VehicalTabIndex);
    }
}
