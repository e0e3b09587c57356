using System.Globalization;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;

namespace Glowpark.Game.Store;

/// <summary>
/// The chest room, opened by the game flow when three keys are saved: each chest tapped uses a key and opens on
/// the next reward of the level's sequence (coins, or where the sequence holds 0 a premium vehicle), three chests
/// a visit, then Continue and, while rewards remain, three more keys for a rewarded video.
/// </summary>
public sealed class ChestScreenManager : Component
{
    public GameObject ChestVehicalPanelGameobject = null!;
    public UiImage ChestGameobjectVehicalClamImage = null!;
    public UiButton ChestGameobjectClaimButton = null!;
    public ActiveChestRoomVehical ActiveChestRoomVehical = null!;
    public List<ChestRoomButton> ChestRoomButtonList = [];
    public List<int> CoinsRewardsAmmountForLevels1To20 = [];
    public List<int> CoinsRewardsAmmountForLevels20To40 = [];
    public List<int> CoinsRewardsAmmountForLevels40To60 = [];
    public List<int> CoinsRewardsAmmount = [];
    public UiButton GetMoreKeysButton = null!;
    public UiButton ContinueButton = null!;
    public int RandomVehicalIndex;
    public int ClickCount;
    public int ClickCountForChestIndex;
    public KeyVisulizationInChestScreen KeyVisulizationInChestScreen = null!;

    /// <summary>Keys a rewarded video watched to the end adds.</summary>
    public const int RefillKeys = 3;

    // The key refill: a refill is never given twice, nor for a video closed early.
    private readonly RewardedVideoOffer _keyRefill = new();

    /// <summary>Shown on the prize card instead of a vehicle when every premium skin is owned.</summary>
    public GameObject? CoinPrizeGameobject;

    /// <summary>The coins of <see cref="CoinPrizeGameobject"/>.</summary>
    public UiText? CoinPrizeText;

    /// <summary>True while this visit has a premium skin to give: one the player did not own when the room opened.</summary>
    public bool HasGift { get; private set; }

    /// <summary>
    /// What the gift chest pays when no skin is left to give: the largest coin prize of this visit's sequence, so the
    /// chest that would have held the car is still the best one.
    /// </summary>
    public int GiftCoins => CoinsRewardsAmmount.Count == 0 ? 0 : Math.Max(0, CoinsRewardsAmmount.Max());

    protected override void OnEnabled()
    {
        // Each visit is prepared as it opens, so its sequence and gift follow the level and the skins owned now.
        if (ReferenceManger.Instance is null)
            return;
        PrepareVisit();
    }

    protected override void OnStarted()
    {
        FireBaseRemoteConfig.instance?.CustomScreensEventCalling("ChestScreenOpen");
        ChestGameobjectClaimButton.Clicked += () =>
        {
            ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
            ChestVehicalPanelGameobject.SetActive(false);
        };
        ContinueButton.Clicked += () =>
        {
            ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
            GameObject.SetActive(false);
        };
        foreach (var chest in ChestRoomButtonList)
            chest.Button.Clicked += CheckGiftForButtonPress;
        GetMoreKeysButton.Clicked += RewardedVideoShow;

        if (!ReferenceManger.IsFirstTimeLevelComplete && ReferenceManger.CompletedLevels >= ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex)
        {
            AdsPlugin.Instance?.showInterstitialAd(MediationSettings.interstitialId_VideoInterId);
            ReferenceManger.IsFirstTimeLevelComplete = true;
        }
    }

    /// <summary>Closed chests, full keys, the sequence of the level saved now and a gift among the skins still locked.</summary>
    private void PrepareVisit()
    {
        ChooseSequence();
        ClickCount = -1;
        ClickCountForChestIndex = 0;
        RandomVehicalIndex = PickGift();
        HasGift = IsStillLocked(RandomVehicalIndex);
        Host.Log.Info("Chest Start=>" + RandomVehicalIndex.ToString(CultureInfo.InvariantCulture));
        ActiveChestRoomVehical.ActiveVehicalImageWithIndex(HasGift ? RandomVehicalIndex : -1);
        CoinPrizeGameobject?.SetActive(!HasGift);
        if (CoinPrizeText is not null)
            CoinPrizeText.Text = GiftCoins.ToString(CultureInfo.InvariantCulture);
        ChestVehicalPanelGameobject.SetActive(false);
        ContinueButton.GameObject.SetActive(false);
        GetMoreKeysButton.GameObject.SetActive(false);
        SetStateOfInteractionOfButtons(true);
        ResetUI();
    }

    /// <summary>True when the premium skin at <paramref name="position"/> is still the player's to win.</summary>
    public static bool IsStillLocked(int position)
    {
        var store = ReferenceManger.Instance?.StoreSelectionManager;
        if (store is not { IsBuilt: true } || store.Tabs.Count < 2)
            return false;
        return position >= 0 && position < store.Tabs[1].SpawnedUIForTab.Count && !store.VehicleButton(1, position).IsVehicalUnlock;
    }

    public int CurrentRewardAmmountValue()
    {
        if (CoinsRewardsAmmount.Count == 0)
            return 0;
        var i = ClickCountForChestIndex;
        if (i >= CoinsRewardsAmmount.Count)
        {
            i -= 1;
            ClickCountForChestIndex = i;
        }
        ClickCountForChestIndex = i + 1;
        return CoinsRewardsAmmount[i];
    }

    public void CheckGiftForButtonPress()
    {
        ClickCount += 1;
        KeyVisulizationInChestScreen.ConsumeKeysVisulization();
        // The visit's three chests, or the last closed one: either way the player must be able to leave.
        if (ClickCount != 2 && AnyChestToOpen())
            return;
        SetStateOfInteractionOfButtons(false);
        ContinueButton.GameObject.SetActive(true);
        // Three more keys only while rewards remain and a closed chest is left for them.
        GetMoreKeysButton.GameObject.SetActive(ClickCountForChestIndex < CoinsRewardsAmmount.Count - 1 && AnyClosedChest());
    }

    public void SetStateOfInteractionOfButtons(bool State)
    {
        foreach (var chest in ChestRoomButtonList)
        {
            chest.Button.Interactable = State;
        }
        ClickCount = -1;
    }

    public void ResetUI()
    {
        foreach (var chest in ChestRoomButtonList)
        {
            chest.ActiveChestRoomVehical.GameObject.SetActive(false);
            chest.ShowGameobjectForVehical.SetActive(false);
            chest.ShowGameobjectForCoin.SetActive(false);
            chest.CoinAmmountText.GameObject.SetActive(false);
            chest.HideGameobject.SetActive(true);
        }
    }

    public void RewardedVideoShow() => _keyRefill.ShowOrLoad(Host, onRewardedAdCloseAction);

    /// <summary>The close action, run on the frame loop; the reward is queued once, and only for a video watched to the end.</summary>
    public void onRewardedAdCloseAction(string arg1, bool arg2) => _keyRefill.Closed(arg2, GiveRewardToPlayer);

    public void GiveRewardToPlayer()
    {
        ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
        InGameReviewManager.Instance?.OnRewrdedVideoComplete();
        FireBaseRemoteConfig.instance?.CustomButtonEventCalling("PlayerGetMoreKeyReward");
        foreach (var chest in ChestRoomButtonList)
        {
            if (!chest.HideGameobject.ActiveSelf)
                continue;
            chest.Button.Interactable = true;
        }
        ContinueButton.GameObject.SetActive(!AnyChestToOpen());
        GetMoreKeysButton.GameObject.SetActive(false);
        KeyVisulizationInChestScreen.SetKeysByDefaultToFill();
        ClickCount = -1;
        // The refill adds to what is saved: keys the player brought beyond this visit's three stay theirs.
        PlayerPrefData.TotalKey = PlayerPrefData.AddClamped(PlayerPrefData.TotalKey, RefillKeys);
        ReferenceManger.Instance?.KeyCurrency?.ShowKeys();
    }

    /// <summary>Hides Continue and the key refill; for controls that want them out of the way.</summary>
    public void WhenPlayerClickOnCheckScreenButtons()
    {
        ContinueButton.GameObject.SetActive(false);
        GetMoreKeysButton.GameObject.SetActive(false);
    }

    private bool AnyClosedChest() => ChestRoomButtonList.Exists(c => c.HideGameobject.ActiveSelf);

    private bool AnyChestToOpen() => ChestRoomButtonList.Exists(c => c.HideGameobject.ActiveSelf && c.Button.Interactable);

    private void ChooseSequence()
    {
        var level = PlayerPrefData.CurrentLevel;
        CoinsRewardsAmmount = level < 20 ? CoinsRewardsAmmountForLevels1To20 : level < 40 ? CoinsRewardsAmmountForLevels20To40 : CoinsRewardsAmmountForLevels40To60;
    }

    private int PickGift() => ReferenceManger.Instance?.StoreSelectionManager?.PickUpTheRandomVehicalIndexFromTheLockList() ?? 0;
}
