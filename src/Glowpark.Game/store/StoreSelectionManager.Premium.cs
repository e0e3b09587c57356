using System.Globalization;
using Glowpark.Game.Levels;
using Glowpark.Game.Services;

namespace Glowpark.Game.Store;

/// <summary>The premium side of the store logic: the rewarded coin bonus, the chest room's gift lookups and free unlock, and the claim.</summary>
public sealed partial class StoreSelectionManager
{
    /// <summary>Coins paid for a rewarded video watched to the end.</summary>
    public const int RewardedCoins = 100;

    private const int PremiumTab = 1;

    // The coin bonus: never paid twice, nor for a video closed early.
    private readonly RewardedVideoOffer _coinBonus = new();

    public void RewardedVideoShow() => _coinBonus.ShowOrLoad(Host, onRewardedAdCloseAction);

    /// <summary>The close action, run on the frame loop; the reward is queued once, and only for a video watched to the end.</summary>
    public void onRewardedAdCloseAction(string arg1, bool arg2) => _coinBonus.Closed(arg2, () =>
    {
        GiveRewardCoinsToPlayer();
        CheckUnlockStateOfRandomButton();
    });

    public void GiveRewardCoinsToPlayer()
    {
        FireBaseRemoteConfig.instance?.CustomEventForRewardedButtons("PlayerGetCoinsAsReward");
        InGameReviewManager.Instance?.OnRewrdedVideoComplete();
        PlayerPrefData.TotalCoin = PlayerPrefData.AddClamped(PlayerPrefData.TotalCoin, RewardedCoins);
        var coins = PlayerPrefData.TotalCoin;
        ReferenceManger.Instance?.CoinCurrency?.SetUpCoinTextValueFromOutSide(coins);
        SetText(StoreCoinText, coins.ToString(CultureInfo.InvariantCulture));
    }

    public string GetSpriteOftheSpecificVehicalFromPremiumTabAndIndexValue(int ButtonIndex) =>
        Tabs[PremiumTab].VehicalsStoreSOForTab.VehcialsData[ButtonIndex].VehicalsActiveSprite;

    public int GetVehicalIndexforThePremimumTabUsingButtonIndex(int ButtonIndex) =>
        Tabs[PremiumTab].VehicalsStoreSOForTab.VehcialsData[ButtonIndex].PlayerSkinIndex;

    public void UnlockTheSpecificIndexOfPremiumVehicals(int TabIndex, int ButtonIndex)
    {
        var skin = VehicleButton(TabIndex, ButtonIndex).VehicalSkinIndex;
        PlayerPrefData.SetCurrentPurchaseVehicalStatus(skin);
        ActiveCurrentPlayer.RaiseOnPlayerSkinChange(skin);
        GenericUpdateVisualsForSpawnedUI(TabIndex);
        PlayerPrefData.SetCurrentPurchaseVehicalStatus(skin);
        ActivateVehicals(ButtonIndex, PlayerPrefData.GetCurrentPurchaseVehical, TabIndex);
        CheckUnlockStateOfRandomButton();
    }

    public int PickUpTheRandomVehicalIndexFromTheLockList()
    {
        var locked = new List<int>();
        if (Tabs.Count > PremiumTab)
        {
            foreach (var obj in Tabs[PremiumTab].SpawnedUIForTab)
            {
                var button = obj.GetComponent<VehicalButtonPrefab>()!;
                if (!button.IsVehicalUnlock)
                    locked.Add(button.VehicalButtonIndex);
            }
        }
        Host.Log.Info("Vehicals Left To Unlock" + locked.Count.ToString(CultureInfo.InvariantCulture));
        // Drawn among the locked positions only, so the gift is always a skin the player does not own yet.
        var index = locked.Count == 0 ? 0 : locked[Host.Random.Range(0, locked.Count)];
        Host.Log.Info("Vehical Index=" + index.ToString(CultureInfo.InvariantCulture));
        return index;
    }

    public void NowClaimTheVehicalAndUpdateStatus()
    {
        if (!_built || Tabs.Count <= PremiumTab || _animatingTabs.Contains(PremiumTab))
            return;
        var tab = Tabs[PremiumTab];
        var locked = new List<int>();
        foreach (var obj in tab.SpawnedUIForTab)
        {
            var button = obj.GetComponent<VehicalButtonPrefab>()!;
            if (!button.IsVehicalUnlock)
                locked.Add(button.VehicalButtonIndex);
        }
        // Nothing left to claim: like a random unlock with nothing locked, the claim does nothing.
        if (locked.Count == 0)
            return;
        tab.LockedButtonIndexesInTab = locked;
        var chosen = locked[Host.Random.Range(0, locked.Count)];
        var picture = tab.VehicalsStoreSOForTab.VehcialsData[chosen].VehicalsActiveSprite;
        OnReturnImage = () => picture;
        OnReturnImageIndex = () => chosen;
        var skin = VehicleButton(PremiumTab, chosen).VehicalSkinIndex;
        PlayerPrefData.SetCurrentPurchaseVehicalStatus(skin);
        ActiveCurrentPlayer.RaiseOnPlayerSkinChange(skin);
        _animatingTabs.Add(PremiumTab);
        StartRoutine(GenericStartAnimationOnBorder(PremiumTab, chosen));
    }
}
