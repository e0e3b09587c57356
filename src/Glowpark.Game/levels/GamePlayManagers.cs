using System.Collections;
using System.Globalization;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Time;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Driving;
using Glowpark.Game.Services;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Levels;

/// <summary>
/// The life of a level: set-up from the saved level index, the win and loss sequences with their panels, effects
/// and sounds, paying the level's keys and coins, advancing and cycling the saved level, the interstitial decision,
/// the rewarded skip, the in-level restart and opening the store.
/// </summary>
public sealed class GamePlayManagers : Component
{
    public List<Template> GamePlayPlanes = [];
    public Transform GamePlayLevelsPrefabParent = null!;
    public List<Template> GamePlayLevelsPrefab = [];
    public int LevelNumber;
    public bool IsTesting;
    public bool SetCustomLevelToPlayerPref;
    public GameObject? CloudsParentGameObject;
    public UiText? MainMenuCurrentLevelText;
    public UiText? LevelCompleteCurrentLevelText;
    public UiText? LevelFailCurrentLevelText;
    public GameObject? LevelCompletePanel;
    public GameObject? LevelFailPanel;
    public int TotalLevels;
    public UiButton? SkipButton_MM;
    public UiButton? ResetButton_MM;
    public List<UiButton> NextButton = [];
    public List<UiButton> RestartButton = [];
    public UiButton? SkipButton;
    public UiButton? GotoShopPanel;
    public GameObject? GameplayHeaderContainer;
    public List<Player> GameplayPlayer = [];
    public List<GamePlayLevelsDetail> GamePlayLevels = [];
    public event Action? OnGameComplete;
    public event Action? OnGameFailed;
    public GameObject[] CompleteParticles = [];
    public GameObject[] FailParticles = [];
    public bool IsGameComplete;
    public bool IsGameFailed;
    /// <summary>
    /// 1 once the levels are cycling, a copy of the saved flag; the number shown to the player then
    /// comes from a separate counter instead of the level index.
    /// </summary>
    public int IsAllLevelCompleted;
    public int CurrentLevelfAfterAllLevelsCompleted;
    public int CurrentLevel;
    /// <summary>
    /// Losses since the last win or press of SkipButton; LossRoutine uses it to leave the first
    /// loss without an interstitial.
    /// </summary>
    public int failCounter;
    public bool IsSkipRewardedVidoWatched;

    /// <summary>The loss panel's title, which says what lost the level.</summary>
    public UiText? LevelFailTitleText;

    /// <summary>What lost the level: the cause of the first loss report of this attempt.</summary>
    public LossCause LastLossCause;

    /// <summary>The win panel's ad swapper; switched off while a win plays out and on when the panel is up.</summary>
    public Component? LevelCompleteRectAd;

    /// <summary>Marks where the cars stopped and what cut their lines when a level is lost.</summary>
    public LossMarks? LossMarks;

    /// <summary>The header's "/ N" beside the level number: how many levels there are.</summary>
    public UiText? MainMenuTotalLevelsText;

    /// <summary>The header's level pill, which opens the level select.</summary>
    public UiButton? LevelSelectButton;

    /// <summary>The win panel's replay button (one of <see cref="RestartButton"/>): it replays the level just won.</summary>
    public UiButton? LevelCompleteReplayButton;

    /// <summary>Opens the level select; set by the scene.</summary>
    public event Action? LevelSelectRequested;

    /// <summary>
    /// The level index being replayed, or null while the saved progress is played. A replay pays its coins again,
    /// places no keys, opens no chest room and leaves the saved progress as it was.
    /// </summary>
    public int? ReplayLevel { get; private set; }

    /// <summary>True while the level on the board is a replay of one already passed.</summary>
    public bool IsReplay => ReplayLevel is not null;

    private GameObject? _level;
    private RoutineHandle? _win;
    private RoutineHandle? _loss;
    private bool _lossInterstitialDue;

    /// <summary>True from a win until its sequence has saved everything and reported (the cycling included).</summary>
    public bool IsWinSequenceRunning => _win is { IsDone: false };

    /// <summary>
    /// True when another level may be put on the board now: no win or loss sequence is still playing out, so no
    /// panel of the old attempt comes up over the new one.
    /// </summary>
    public bool CanChangeLevel => !IsWinSequenceRunning && _loss is not { IsDone: false };

    /// <summary>
    /// Used without a null check, so the registry instance has to exist before any member here
    /// reads it.
    /// </summary>
    private ReferenceManger Registry => ReferenceManger.Instance!;

    /// <summary>Raised by the vehicles' outcome check when every vehicle has arrived.</summary>
    public void RaiseOnGameComplete() => OnGameComplete?.Invoke();

    /// <summary>Raised by vehicles, hurdles and the outcome check when the level is lost.</summary>
    public void RaiseOnGameFailed() => RaiseOnGameFailed(LossCause.Crash);

    /// <summary>Reports a loss and what caused it; the first report of an attempt names the cause shown.</summary>
    public void RaiseOnGameFailed(LossCause cause)
    {
        // GameFailed sets IsGameFailed during the Invoke below, so a second report finds it true
        // and keeps the first cause: a hurdle hit followed by StoppedShort still shows the hurdle
        // title.
        if (!IsGameFailed)
            LastLossCause = cause;
        OnGameFailed?.Invoke();
    }

    /// <summary>
    /// PlayerSelectionManager.OnStarted fetches the vehicle list that this set-up builds, so the
    /// level has to be ready before then.
    /// </summary>
    protected override void OnCreated() => LevelSetup();

    protected override void OnEnabled()
    {
        OnGameComplete += GameComplete;
        OnGameFailed += GameFailed;
        IsAllLevelCompleted = PlayerPrefData.IsCompleteAllLevels;
    }

    protected override void OnDisabled()
    {
        OnGameComplete -= GameComplete;
        OnGameFailed -= GameFailed;
    }

    protected override void OnStarted()
    {
        foreach (var button in RestartButton)
        {
            var replaysTheWin = button == LevelCompleteReplayButton;
            button.Clicked += () =>
            {
                Registry.SoundManager?.ButtonClickSound();
                ShowLossInterstitialOnLeaving();
                // The win panel's replay plays the level just won again, as a replay; the saved index has moved on.
                if (replaysTheWin)
                    ReplayLevel = CurrentLevel == PlayerPrefData.CurrentLevel ? null : CurrentLevel;
                ResetValues();
            };
        }
        if (SkipButton_MM is not null)
            SkipButton_MM.Clicked += ShowRewardVideo;
        if (ResetButton_MM is not null)
            ResetButton_MM.Clicked += RestartInLevel;
        if (SkipButton is not null)
        {
            SkipButton.Clicked += () =>
            {
                failCounter = 0;
                _lossInterstitialDue = false;
                ShowRewardVideo();
            };
        }
        foreach (var button in NextButton)
        {
            button.Clicked += () =>
            {
                Registry.SoundManager?.ButtonClickSound();
                if (IsReplay)
                {
                    // After a replay, next is the level after it: another replay, or the progress's own level.
                    ReplayLevel = ReplayAfter(CurrentLevel + 1);
                }
                else if (PlayerPrefData.IsCompleteAllLevels == 1)
                {
                    PlayerPrefData.CurrentLevelAfterCompleteAllLevels = PlayerPrefData.AddClamped(PlayerPrefData.CurrentLevelAfterCompleteAllLevels, 1);
                }
                ResetValues();
            };
        }
        if (GotoShopPanel is not null)
            GotoShopPanel.Clicked += OpenStore;
        if (LevelSelectButton is not null)
            LevelSelectButton.Clicked += () => LevelSelectRequested?.Invoke();

        var ads = AdsPlugin.Instance;
        ads?.LoadAdaptiveBannereAd();
        ads?.LoadInterstitialAd(MediationSettings.interstitialId_VideoInterId);
        ads?.LoadRewardedVideoAd(MediationSettings.rewardedVideoId);
    }

    protected override void OnUpdate()
    {
        // R is the in-level restart button's key: it does what a click does, when a click would reach the button.
        if (Host.Input.IsKeyPressed(Engine.Input.Key.R))
            ResetButton_MM?.ClickIfTakesClicks();
    }

    /// <summary>
    /// Puts level index <paramref name="index"/> on the board, as the level select does: the saved progress's own
    /// level is played as usual, a level passed before as a replay; a locked level, or any level while a win or loss
    /// is still playing out, is refused. True when the level was put on the board.
    /// </summary>
    public bool PlayLevel(int index)
    {
        if (index < 0 || index >= TotalLevels || LevelStanding.Of(index, TotalLevels).Locked || !CanChangeLevel)
            return false;
        ReplayLevel = ReplayAfter(index);
        Registry.FirstTimeTutorailGameObject.SetActive(false);
        ResetValues();
        return true;
    }

    /// <summary>Puts the saved progress's own level on the board (after a reset of the progress, the first level).</summary>
    public void PlaySavedProgress()
    {
        ReplayLevel = null;
        ResetValues();
    }

    // Playing index i is a replay of it, unless i is the saved progress's own level, locked, or past the last level.
    private int? ReplayAfter(int index) =>
        index >= TotalLevels || index == LevelStanding.CurrentIndex(TotalLevels) || LevelStanding.Of(index, TotalLevels).Locked ? null : index;

    /// <summary>
    /// Hands out the list itself. LevelSetup puts a new list in its place for each level, so a
    /// caller that keeps it must ask again after a set-up.
    /// </summary>
    public List<Player> GetGamePlayPlayerList() => GameplayPlayer;

    public bool GameFailState() => IsGameFailed;

    public bool IsGameCompleteStatus() => IsGameComplete;

    public void ResetValues()
    {
        // Whatever way the player leaves a lost level, a streak's interstitial not shown by then is not owed.
        _lossInterstitialDue = false;
        OnGameFailed = null;
        OnGameFailed += GameFailed;
        OnGameComplete = null;
        OnGameComplete += GameComplete;
        SetInteractable(GotoShopPanel, true);
        if (PlayerPrefData.FirstTimeTutorialShow == 0)
            SetInteractable(GotoShopPanel, false);
        SetInteractable(ResetButton_MM, true);
        SetInteractable(SkipButton_MM, true);
        SetInteractable(LevelSelectButton, true);
        LevelCompletePanel?.SetActive(false);
        LevelFailPanel?.SetActive(false);
        if (GamePlayLevelsPrefabParent.ChildCount > 0)
        {
            var old = GamePlayLevelsPrefabParent.GetChild(0).GameObject;
            old.SetActive(false);
            Registry.PathCreator.KeepWaypointsOf(old);
            Host.Destroy(old, 0.1f);
        }
        IsGameComplete = false;
        IsGameFailed = false;
        LevelSetup();
        Registry.CoinCurrency?.ResetValues();
        Registry.KeyCurrency?.ResetValues();
        Registry.PathCreator.GameObject.SetActive(true);
        Registry.PathCreator.ResetValues();
        Registry.PlayerSelectionManager.GameObject.SetActive(true);
        Registry.PlayerSelectionManager.ResetValues();
    }

    public void GameComplete()
    {
        if (IsGameComplete)
            return;
        failCounter = 0;
        SetInteractable(GotoShopPanel, false);
        SetInteractable(ResetButton_MM, false);
        SetInteractable(SkipButton_MM, false);
        SetInteractable(LevelSelectButton, false);
        MuteVehicles();
        Registry.PathCreator.GameObject.SetActive(false);
        Registry.PlayerSelectionManager.GameObject.SetActive(false);
        IsGameComplete = true;
        _win = StartRoutine(WinRoutine(_level));
    }

    public void GameFailed()
    {
        if (IsGameFailed)
            return;
        SetInteractable(GotoShopPanel, false);
        SetInteractable(ResetButton_MM, false);
        SetInteractable(SkipButton_MM, false);
        SetInteractable(LevelSelectButton, false);
        Registry.PlayerSelectionManager.StopAllPlayers();
        IsGameFailed = true;
        Host.Log.Info("Game Failed");
        MuteVehicles();
        LossMarks?.Mark(GameplayPlayer, _level);
        FireBaseRemoteConfig.instance?.FailEvent(CurrentLevel + 1);
        _loss = StartRoutine(LossRoutine(_level));
    }

    /// <summary>
    /// Decides whether an interstitial is due, by timer or by count depending on the remote
    /// setting. A win without the chest screen and an in-level restart both come through here, so
    /// both add to the count; losses use failCounter instead.
    /// </summary>
    public void ShowInterstitial()
    {
        if (FireBaseRemoteConfig.DefaultValue_TimebBaseAd)
        {
            var gate = TimerAdsController.instance;
            if (gate is null)
                return;
            // Which timer check applies depends on whether the first ad of the session has been
            // shown; without a timer controller, no ad is shown in this mode.
            var allowed = TimerAdsController.IsFirstSessionAdShowToUser ? gate.CanShowAdsOfDuringLevel() : gate.CanShowAdsOfSessionStart();
            if (!allowed)
                return;
            ShowVideoInterstitial();
            // The timer is set again only after an allowed request, so a refused call does not
            // push the next ad further away.
            gate.SetupDuringLevelsTimer();
            return;
        }

        ReferenceManger.CompletedLevels++;
        if (ReferenceManger.IsFirstTimeLevelComplete)
        {
            // With a first-flow value of 3 and an interval of 2, the third call shows the first ad
            // through the branch below; call 4 leaves remainder 1 and shows none, call 5 leaves 0
            // and shows one. An interval of 0 skips the modulo, which would divide by zero, and
            // the growing difference then brings no further ads.
            var sinceFirst = ReferenceManger.CompletedLevels - ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex;
            var remainder = ReferenceManger.ShowAdsAfterLevelsIndex == 0 ? sinceFirst : sinceFirst % ReferenceManger.ShowAdsAfterLevelsIndex;
            if (remainder == 0)
            {
                ReferenceManger.CompleteLevelsAfterFirstFlow = 0;
                ShowVideoInterstitial();
            }
        }
        else if (ReferenceManger.CompletedLevels >= ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex)
        {
            ShowVideoInterstitial();
            ReferenceManger.IsFirstTimeLevelComplete = true;
        }
    }

    /// <summary>
    /// The skip depends on OnSkipVideoClosed reporting a reward. If no video is ready, the press
    /// only requests one and the level goes on unchanged.
    /// </summary>
    public void ShowRewardVideo()
    {
        var ads = AdsPlugin.Instance;
        if (ads is null)
            return;
        if (ads.IsRewardedVideoAdAvailable(MediationSettings.rewardedVideoId))
            ads.ShowRewardedVideo(MediationSettings.rewardedVideoId, OnSkipVideoClosed);
        else
            ads.LoadRewardedVideoAd(MediationSettings.rewardedVideoId);
    }

    public void showCompleteParticles()
    {
        if (CompleteParticles.Length == 0)
            return;
        CompleteParticles[Host.Random.Range(0, CompleteParticles.Length)].SetActive(true);
    }

    public void HideCompleteParticals()
    {
        // The effect that was picked is not remembered, so all of them are switched off.
        foreach (var effect in CompleteParticles)
            effect.SetActive(false);
    }

    public void showFailParticles()
    {
        if (FailParticles.Length == 0)
            return;
        FailParticles[Host.Random.Range(0, FailParticles.Length)].SetActive(true);
    }

    private void LevelSetup()
    {
        CloudsParentGameObject?.SetActive(true);
        TotalLevels = GamePlayLevels.Count;
        IsAllLevelCompleted = PlayerPrefData.IsCompleteAllLevels;
        GameplayPlayer.Clear();
        if (IsTesting)
        {
            ReplayLevel = null;
            LevelNumber -= 1;
            CurrentLevel = LevelNumber;
        }
        else if (ReplayLevel is { } replay && replay >= 0 && replay < GamePlayLevelsPrefab.Count)
        {
            CurrentLevel = replay;
        }
        else
        {
            ReplayLevel = null;
            CurrentLevel = PlayerPrefData.CurrentLevel;
        }
        CurrentLevel = KeepInsideTemplates(CurrentLevel);

        var level = Host.Instantiate(GamePlayLevelsPrefab[CurrentLevel], GamePlayLevelsPrefabParent);
        _level = level;
        var players = new List<Player>();
        if (level.Transform.ChildCount > 0)
        {
            foreach (var slot in level.Transform.GetChild(0).Children)
            {
                var component = slot.GameObject.GetComponent<PlayerComponent>();
                if (component is not null)
                    players.Add(component.Player);
            }
        }
        GameplayPlayer = players;
        if (IsReplay)
            RemoveKeys(level);
        level.SetActive(true);
        IsGameComplete = false;
        IsGameFailed = false;

        string shown;
        if (IsAllLevelCompleted == 1 && !IsReplay)
        {
            CurrentLevelfAfterAllLevelsCompleted = PlayerPrefData.AddClamped(PlayerPrefData.CurrentLevelAfterCompleteAllLevels, 1);
            shown = CurrentLevelfAfterAllLevelsCompleted.ToString(CultureInfo.InvariantCulture);
            Host.Log.Info("we COmplete All Levels");
        }
        else
        {
            shown = (CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
        SetText(MainMenuCurrentLevelText, shown);
        SetText(LevelCompleteCurrentLevelText, shown);
        SetText(LevelFailCurrentLevelText, shown);
        // Once the cycling has gone past the last level the count of levels says nothing more; a replay keeps it.
        SetText(MainMenuTotalLevelsText, IsAllLevelCompleted == 1 && !IsReplay ? "" : LevelTexts.OfTotal(TotalLevels));
        // A won level has nothing to skip.
        SetInteractable(SkipButton_MM, !IsReplay);
        SetInteractable(SkipButton, !IsReplay);

        StartRoutine(CloudsRoutine());
        if (AppOpenAdManager.Instance is not null)
            AppOpenAdManager.Instance.shouldShowOnLoad = false;
        FireBaseRemoteConfig.instance?.StartEvent(CurrentLevel + 1);
    }

    /// <summary>
    /// A rewarded skip past the last template stores an index with no level behind it; such an index starts the
    /// cycling through the later levels, as a win of the last level would.
    /// </summary>
    private int KeepInsideTemplates(int index)
    {
        var count = GamePlayLevelsPrefab.Count;
        if (index >= 0 && index < count)
            return index;
        // No play stores an index below the first level: a damaged save starts at the beginning, as the level
        // select reads it, and never counts as every level won.
        if (index < 0)
        {
            if (!IsTesting)
                PlayerPrefData.CurrentLevel = 0;
            return 0;
        }
        var restart = count > 50 ? Host.Random.Range(30, 50) : Math.Max(0, count - 1);
        if (!IsTesting)
        {
            using var cycling = PlayerPrefData.BeginSave();
            // Skipped past the last level: the numbers shown go on from the one after it.
            if (PlayerPrefData.IsCompleteAllLevels != 1)
                PlayerPrefData.CurrentLevelAfterCompleteAllLevels = count;
            PlayerPrefData.IsCompleteAllLevels = 1;
            PlayerPrefData.CurrentLevel = restart;
            cycling.Commit();
            IsAllLevelCompleted = 1;
        }
        return restart;
    }

    private IEnumerator CloudsRoutine()
    {
        yield return new WaitSeconds(1f);
        CloudsParentGameObject?.SetActive(false);
        // Until the tutorial flag is saved, each set-up ends with the tutorial object on and the
        // shop button locked; afterwards it is the other way round.
        var done = PlayerPrefData.FirstTimeTutorialShow != 0;
        Registry.FirstTimeTutorailGameObject.SetActive(!done);
        SetInteractable(GotoShopPanel, done);
    }

    private IEnumerator WinRoutine(GameObject? level)
    {
        // The player may already be on the next level when this routine ends; the report names the one won.
        var won = CurrentLevel;
        var replay = IsReplay;
        InGameReviewManager.Instance?.OnLevelComplete();
        if (LevelCompleteRectAd is not null)
            LevelCompleteRectAd.Enabled = false;
        SaveTheWin();
        Registry.FirstTimeTutorailGameObject.SetActive(false);
        yield return new WaitSeconds(1f);

        showCompleteParticles();
        Registry.SoundManager?.LevelCompleteSound();
        yield return new WaitSeconds(1f);

        HideCompleteParticals();
        yield return new WaitSeconds(0.2f);

        LevelCompletePanel?.SetActive(true);
        Registry.KeyCurrency?.AddKeyValueToFinalPlayerPref();
        Registry.CoinCurrency?.AddCoinsValueToFinalPlayerPref();
        DestroyLevelLater(level);
        if (!replay && PlayerPrefData.TotalKey >= 3)
        {
            Registry.ChestScreenManager?.GameObject.SetActive(true);
            Host.Log.Info("Keys Complete 3");
        }
        else
        {
            if (LevelCompleteRectAd is not null)
                LevelCompleteRectAd.Enabled = true;
            yield return new WaitSeconds(0.5f);
            ShowInterstitial();
        }

        // The saved index has moved past the last level only once the last level itself is won.
        if (!replay && PlayerPrefData.CurrentLevel >= TotalLevels)
        {
            using var cycling = PlayerPrefData.BeginSave();
            // The first cycle's numbers go on from the last level's: its next level shows one more.
            if (PlayerPrefData.IsCompleteAllLevels != 1)
                PlayerPrefData.CurrentLevelAfterCompleteAllLevels = TotalLevels - 1;
            PlayerPrefData.IsCompleteAllLevels = 1;
            PlayerPrefData.CurrentLevel = Host.Random.Range(30, 50);
            cycling.Commit();
        }
        FireBaseRemoteConfig.instance?.CompleteEvent(won + 1);
    }

    /// <summary>
    /// The advance, the tutorial flag and the level's keys and coins (keys first) are saved as one unit the moment
    /// the level is won: a kill at any later moment keeps all of them, and the panel's commit adds only what came
    /// after. Left half-saved, a won level would count as done without its payout.
    /// </summary>
    private void SaveTheWin()
    {
        using var win = PlayerPrefData.BeginSave();
        PlayerPrefData.SetLevelSkipped(CurrentLevel, false);
        if (IsReplay)
        {
            // A replay pays its coins; it placed no keys and the progress stays where it was.
            Registry.CoinCurrency?.BankCollectedCoins();
            win.Commit();
            return;
        }
        if (PlayerPrefData.CurrentLevel == 0)
            PlayerPrefData.FirstTimeTutorialShow = 1;
        PlayerPrefData.CurrentLevel = PlayerPrefData.AddClamped(PlayerPrefData.CurrentLevel, 1);
        Registry.KeyCurrency?.BankCollectedKeys();
        Registry.CoinCurrency?.BankCollectedCoins();
        win.Commit();
    }

    private IEnumerator LossRoutine(GameObject? level)
    {
        yield return new WaitSeconds(1.5f);
        Registry.PathCreator.GameObject.SetActive(false);
        Registry.PlayerSelectionManager.GameObject.SetActive(false);
        LocalText.Show(LevelFailTitleText, LossTitle(LastLossCause));
        LevelFailPanel?.SetActive(true);
        DestroyLevelLater(level);
        Registry.SoundManager?.LevelFailSound();
        yield return new WaitSeconds(0.5f);

        // The streak's interstitial waits until the player leaves the panel, so the panel is read before it.
        if (failCounter > 0)
            _lossInterstitialDue = true;
        failCounter++;
        Host.Log.Info("++===+++");
    }

    private void ShowLossInterstitialOnLeaving()
    {
        if (!_lossInterstitialDue)
            return;
        _lossInterstitialDue = false;
        if (LevelFailPanel is { ActiveInHierarchy: true })
            ShowVideoInterstitial();
    }

    private void OnSkipVideoClosed(string adUnitId, bool rewardEarned)
    {
        // Close actions run on the frame loop (the ads boundary brings the close there), so the skip happens now.
        if (rewardEarned)
        {
            SkipLevel();
            FireBaseRemoteConfig.instance?.CustomEventForRewardedButtons("PlayerSkipLevelAsReward");
            InGameReviewManager.Instance?.OnRewrdedVideoComplete();
        }
        else
        {
            Registry.RewardNotice?.ShowEarlyClose();
        }
        AdsPlugin.Instance?.LoadRewardedVideoAd(MediationSettings.rewardedVideoId);
    }

    private void SkipLevel()
    {
        Registry.FirstTimeTutorailGameObject.SetActive(false);
        if (IsReplay)
        {
            // A replay's skip (its buttons are off, but a video begun before may still pay) moves on as next does.
            ReplayLevel = ReplayAfter(CurrentLevel + 1);
            ResetValues();
            return;
        }
        using (var skip = PlayerPrefData.BeginSave())
        {
            // A level skipped in the cycling was won on the first way through; only a first pass by a skip is marked.
            if (PlayerPrefData.IsCompleteAllLevels != 1)
                PlayerPrefData.SetLevelSkipped(PlayerPrefData.CurrentLevel, true);
            PlayerPrefData.CurrentLevel = PlayerPrefData.AddClamped(PlayerPrefData.CurrentLevel, 1);
            PlayerPrefData.FirstTimeTutorialShow = 1;
            skip.Commit();
        }
        ResetValues();
    }

    // A replay's keys are not placed again: a level's keys are found once.
    private static void RemoveKeys(GameObject level)
    {
        foreach (var pickup in level.GetComponentsInChildren<Collectables>(includeInactive: true))
        {
            if (!pickup.isCoin)
                pickup.GameObject.SetActive(false);
        }
    }

    private void RestartInLevel()
    {
        Registry.FirstTimeTutorailGameObject.SetActive(false);
        // The old vehicles exist until the delayed destroy, and with the handlers removed a late
        // arrival or crash can no longer end the attempt. ResetValues attaches them again.
        OnGameFailed -= GameFailed;
        OnGameComplete -= GameComplete;
        ShowInterstitial();
        Registry.SoundManager?.ButtonClickSound();
        Registry.PathCreator.GameObject.SetActive(false);
        Registry.PlayerSelectionManager.GameObject.SetActive(false);
        StartRoutine(CloudsRoutine());
        if (GamePlayLevelsPrefabParent.ChildCount > 0)
            Host.Destroy(GamePlayLevelsPrefabParent.GetChild(0).GameObject, 0.1f);
        // Waits as long as the destroy above before reloading. The saved index has not moved, so
        // outside testing the same level is built again.
        Invoke(nameof(ResetValues), 0.1f);
    }

    private void OpenStore()
    {
        // The random button's unlock state is brought up to date before the store is made visible.
        Registry.StoreSelectionManager?.CheckUnlockStateOfRandomButton();
        GameplayHeaderContainer?.SetActive(false);
        Registry.GotoShopSelectionStatus(false);
        var store = Registry.StoreUiManager;
        store?.RaiseOnStorePanelSetStatus(true);
        if (store is not null)
        {
            store.GameObject.SetActive(true);
            if (store.Transform.ChildCount > 0)
                store.Transform.GetChild(0).GameObject.SetActive(true);
        }
        Registry.SoundManager?.ButtonClickSound();
    }

    private void ShowVideoInterstitial() => AdsPlugin.Instance?.showInterstitialAd(MediationSettings.interstitialId_VideoInterId);

    private void DestroyLevelLater(GameObject? level)
    {
        // The level this attempt played, never one a reload has put there since.
        if (level is { IsDestroyed: false })
        {
            Registry.PathCreator.KeepWaypointsOf(level);
            Host.Destroy(level, 0.1f);
        }
    }

    private static TextKey LossTitle(LossCause cause) => cause switch
    {
        LossCause.Hurdle => TextKeys.LossHurdle,
        LossCause.StoppedShort => TextKeys.LossShort,
        _ => TextKeys.LossCrash,
    };

    /// <summary>
    /// Nothing here turns the sound back on, as the next set-up creates new vehicles; those without
    /// an audio source are skipped.
    /// </summary>
    private void MuteVehicles()
    {
        foreach (var player in GameplayPlayer)
        {
            if (player.AudioSource is not null)
                player.AudioSource.Mute = true;
        }
    }

    private static void SetInteractable(UiButton? button, bool interactable)
    {
        if (button is not null)
            button.Interactable = interactable;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }
}
