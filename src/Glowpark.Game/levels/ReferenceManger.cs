/*
 * Gives the gameplay scene's components one shared way to reach its managers, and keeps a few
 * values that outlive a single scene object. Enabling the component stores it in a state object
 * fetched from the current host, and the static properties read and write that same object.
 * Creation switches the playing objects on and schedules the tutorial check, which depends on
 * saved progress.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Ads;
using Glowpark.Game.Driving;
using Glowpark.Game.Store;

namespace Glowpark.Game.Levels;

/// <summary>
/// The gameplay scene's registry: every component reaches the scene's managers through <see cref="Instance"/>.
/// Also holds the run-wide counters of the level-count interstitial rule. Both belong to the running host.
/// </summary>
public sealed class ReferenceManger : Component
{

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
    public SoundManager? SoundManager;

    /// <summary>The line that says a rewarded video closed early paid nothing.</summary>
    public RewardNotice? RewardNotice;

    public static bool IsFirstTimeLevelComplete { get => S.IsFirstTimeLevelComplete; set => S.IsFirstTimeLevelComplete = value; }

    public static int ShowAdsAfterLevelsIndex { get => S.ShowAdsAfterLevelsIndex; set => S.ShowAdsAfterLevelsIndex = value; }

    public static int ShowAdsFirstFlowAfterLevelsIndex { get => S.ShowAdsFirstFlowAfterLevelsIndex; set => S.ShowAdsFirstFlowAfterLevelsIndex = value; }

    public static int CompletedLevels { get => S.CompletedLevels; set => S.CompletedLevels = value; }

    public static int CompleteLevelsAfterFirstFlow { get => S.CompleteLevelsAfterFirstFlow; set => S.CompleteLevelsAfterFirstFlow = value; }

    /// <summary>The registry of the running gameplay scene; the last one enabled wins.</summary>
    public static ReferenceManger? Instance => S.Instance is { IsDestroyed: false } registry ? registry : null;

    /// <summary>
    /// Looked up through the current host on each access, so the values belong to that host rather
    /// than to the process.
    /// </summary>
    private static Statics S => GameHost.Current.Local<Statics>();

    protected override void OnCreated()
    {
        if (AppOpenAdManager.Instance is not null)
            AppOpenAdManager.Instance.shouldShowOnLoad = false;
        GotoShopSelectionStatus(true);
        Invoke(nameof(ShowTutorialPanel), 0.8f);
    }

    protected override void OnEnabled()
    {
        // Nothing clears this on disable; the Instance getter filters out only a destroyed
        // registry, so a disabled one is still returned.
        S.Instance = this;
        // Only this flag starts over with each enabling; the four counters carry on from their
        // last values.
        IsFirstTimeLevelComplete = false;
    }

    public void GotoShopSelectionStatus(bool Status)
    {
        // PauseMenu also switches these first two objects, and on resume turns back on only those
        // that were active when it paused.
        PathCreator.GameObject.SetActive(Status);
        PlayerSelectionManager.GameObject.SetActive(Status);
        MainCamera.SetActive(Status);
    }

    public void ShowTutorialPanel()
    {
        // With a saved 0 the tutorial shows and the shop button is locked; any other value hides
        // it and unlocks the button. ResetLevelProgress writes 0, which brings the tutorial back.
        var done = PlayerPrefData.FirstTimeTutorialShow != 0;
        FirstTimeTutorailGameObject.SetActive(!done);
        if (GamePlayManagers.GotoShopPanel is not null)
            GamePlayManagers.GotoShopPanel.Interactable = done;
    }

    private sealed class Statics
    {
        public ReferenceManger? Instance;
        public bool IsFirstTimeLevelComplete;
        public int ShowAdsAfterLevelsIndex;
        public int ShowAdsFirstFlowAfterLevelsIndex;
        public int CompletedLevels;
        public int CompleteLevelsAfterFirstFlow;
    }
}
