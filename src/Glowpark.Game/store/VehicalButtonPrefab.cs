using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>A vehicle skin's button in the store: knows its tab, skin and position, shows locked, unlocked, selected and highlighted looks, and reports a click to the store logic.</summary>
public sealed class VehicalButtonPrefab : Component
{
    public int VehicalTabIndex;
    public int VehicalSkinIndex;
    public int VehicalButtonIndex;
    public UiButton Button = null!;
    public GameObject SelectedStateGameObject = null!;
    public UiImage ActiveImage = null!;
    public UiImage LockImage = null!;
    public UiImage Border = null!;
    public string LockSprite = "icon:lock";
    public string ActiveSprite = "";
    public bool IsVehicalUnlock;

    protected override void OnCreated() => Button.Clicked += ButtonListener;

    public void SetActiveImageSprite(string picture)
    {
        ActiveImage.Picture = picture;
        ActiveSprite = picture;
    }

    public void IsVehicalLockOrNot(bool Status)
    {
        Button.Interactable = Status;
        IsVehicalUnlock = Status;
        ActiveImage.Picture = Status ? ActiveSprite : LockSprite;
        ActiveImage.GameObject.SetActive(Status);
        LockImage.GameObject.SetActive(!Status);
    }

    public void SelectedStatusOfButton(bool status) => SelectedStateGameObject.SetActive(status);

    public void BorderStatus(bool status) => Border.GameObject.SetActive(status);

    public void ButtonListener()
    {
        ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
        PlayerPrefData.SetCurrentPurchaseVehicalStatus(VehicalSkinIndex);
        ReferenceManger.Instance?.StoreSelectionManager?.RaiseOnVehicalSelectedForUpdateVisual(VehicalButtonIndex, VehicalSkinIndex, VehicalTabIndex);
    }

    public void SetVehicalIndex(int index) => VehicalSkinIndex = index;

    public int GetVehicalIndex() => VehicalSkinIndex;

    public void SetVehicalTabIndex(int index) => VehicalTabIndex = index;

    public int GetVehicalTabIndex() => VehicalTabIndex;

    public void SetVehicalButtonIndex(int index) => VehicalButtonIndex = index;

    public int GetVehicalButtonIndex() => VehicalButtonIndex;

    public string? GetActiveImageSprite() => ActiveImage.Picture;
}
