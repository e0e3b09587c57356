using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Store;

/// <summary>
/// What a store button is, whatever it sells: its tab, item and position, and its locked, unlocked, selected and
/// highlighted looks. A vehicle button and a trail button differ only in what a click chooses.
/// </summary>
public abstract class StoreItemButton : Component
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

    /// <summary>Chooses the button's item, as a click does.</summary>
    public abstract void ButtonListener();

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

    public void SetVehicalIndex(int index) => VehicalSkinIndex = index;

    public int GetVehicalIndex() => VehicalSkinIndex;

    public void SetVehicalTabIndex(int index) => VehicalTabIndex = index;

    public int GetVehicalTabIndex() => VehicalTabIndex;

    public void SetVehicalButtonIndex(int index) => VehicalButtonIndex = index;

    public int GetVehicalButtonIndex() => VehicalButtonIndex;

    public string? GetActiveImageSprite() => ActiveImage.Picture;
}
