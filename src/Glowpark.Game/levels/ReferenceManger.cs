using Glowpark.Engine.Scene;
using Glowpark.Game.Ads;
using Glowpark.Game.Driving;
using Glowpark.Game.Store;

namespace Glowpark.Game.Levels;

/// <summary>
/// The gameplay scene's registry: every component reaches the scene's managers through <see cref="Instance"/>.
/// Also holds the run-wide counters of the level-count interstitial rule.
/// </summary>
public sealed class ReferenceManger : Component
{
    private static ReferenceManger? _instance;

    public GameObject FirstTimeTutorailGameObject = null!;
    public GameObject MainCamera = null!;
    public PathCreator PathCreator = null!;
    public GamePlayManagers GamePlayManagers = null!;
    public PlayerSelectionManager PlayerSelectionManager = null!;
    public StoreUiManager? StoreUiManager;
    public StoreSelectionManager? StoreSelectionManager;
    public CoinCurrency? CoinCurrency;
    public KeyCurrency? KeyCurrency;
    public ChestScreenManager? ChestScreenManager;
    public GameObject? CollisionParticals;
    public static bool IsFirstTimeLevelComplete;
    public static int ShowAdsAfterLevelsIndex;
    public static int ShowAdsFirstFlowAfterLevelsIndex;
    public static int CompletedLevels;
    public static int CompleteLevelsAfterFirstFlow;
    public SoundManager? SoundManager;

    /// <summary>The registry of the running gameplay scene; the last one enabled wins.</summary>
    public static ReferenceManger? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void OnCreated()
    {
        if (AppOpenAdManager.Instance is not null)
            AppOpenAdManager.Instance.shouldShowOnLoad = false;
        GotoShopSelectionStatus(true);
        Invoke(nameof(ShowTutorialPanel), 0.8f);
    }

    protected override void OnEnabled()
    {
        _instance = this;
        IsFirstTimeLevelComplete = false;
    }

    public void GotoShopSelectionStatus(bool Status)
    {
        PathCreator.GameObject.SetActive(Status);
        PlayerSelectionManager.GameObject.SetActive(Status);
        MainCamera.SetActive(Status);
    }

    public void ShowTutorialPanel()
    {
        var done = PlayerPrefData.FirstTimeTutorialShow != 0;
        FirstTimeTutorailGameObject.SetActive(!done);
        if (GamePlayManagers.GotoShopPanel is not null)
            GamePlayManagers.GotoShopPanel.Interactable = done;
    }

    /// <summary>Puts the run-wide counters back to their program-start values (a new run, or a test).</summary>
    public static void ResetRunCounters()
    {
        IsFirstTimeLevelComplete = false;
        ShowAdsAfterLevelsIndex = 0;
        ShowAdsFirstFlowAfterLevelsIndex = 0;
        CompletedLevels = 0;
        CompleteLevelsAfterFirstFlow = 0;
    }
}
