using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Store;

/// <summary>Shows and hides the store screen over the game and leads back to play.</summary>
public sealed class StoreUiManager : Component
{
    public event Action<bool>? OnStorePanelSetStatus;
    public UiButton? BackGotoGameplay;
    public GameObject StoreUiParentContainer = null!;

    /// <summary>Raised by the game flow when the store opens; nobody listens while the screen is off.</summary>
    public void RaiseOnStorePanelSetStatus(bool status) => OnStorePanelSetStatus?.Invoke(status);

    protected override void OnCreated()
    {
        if (BackGotoGameplay is not null)
            BackGotoGameplay.Clicked += BacktoGameplayFunction;
    }

    protected override void OnEnabled() => OnStorePanelSetStatus += StoreUiManager_OnStorePanelSetStatus;

    protected override void OnDisabled() => OnStorePanelSetStatus -= StoreUiManager_OnStorePanelSetStatus;

    public void StoreUiManager_OnStorePanelSetStatus(bool Status) => StoreUiParentContainer.SetActive(Status);

    public void BacktoGameplayFunction()
    {
        StoreUiParentContainer.SetActive(false);
        var registry = ReferenceManger.Instance;
        registry?.SoundManager?.ButtonClickSound();
        registry?.GamePlayManagers.GameplayHeaderContainer?.SetActive(true);
        registry?.GotoShopSelectionStatus(true);
        GameObject.SetActive(false);
    }
}
