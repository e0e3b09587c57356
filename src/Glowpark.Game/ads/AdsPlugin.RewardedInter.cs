/*
 * Handles the rewarded interstitial slot, loadedRewardedInterAd, from load to reload. A load
 * either walks the fallback list from index 0 or puts a new manager in the slot for the given id,
 * unless the current one is still in use. When onRewardedInterCloseAction runs, it logs the
 * outcome, destroys the shown ad and loads again, which in list mode restarts the walk. Showing,
 * destroying and the availability check do nothing, or answer false, while the slot is empty.
 */
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

public sealed partial class AdsPlugin
{
    public void LoadRewardedInterstitialAd(string adUnitId)
    {
        DebugLog.Log("AdsPlugin: LoadRewardedInterstitialAd(): CalledForAdUnit- " + adUnitId);
        // A request made before the network has started is dropped here, not kept for later, so
        // the caller has to ask again.
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (MediationSettings.shouldEnableflrMode_RewardedInterstitial)
        {
            LoadFLRRewardedInterAd(0);
            return;
        }
        if (loadedRewardedInterAd is { } existing)
        {
            DebugLog.LogFormat("AdsPlugin: LoadRewardedAd(): isLoading - {0}", existing.IsRewardedInterAdLoading());
            DebugLog.LogFormat("AdsPlugin: LoadRewardedAd(): isLoaded - {0}", existing.IsRewardedInterAdAvailable());
            // An ad on the screen is never dropped for a new one: its close reloads the slot.
            if (existing.IsRewardedInterAdAvailable() || existing.IsRewardedInterAdLoading() || existing.IsShowing)
                return;
            existing.DestroyRewardedInterAd();
            DebugLog.Log("AdsPlugin: LoadRewardedAd(): Destroying previous Rewarded Ad with AdUnit:- " + adUnitId);
        }
        DebugLog.Log("AdsPlugin: LoadRewardedAd(): with AdUnit:- " + adUnitId);
        loadedRewardedInterAd = new RewardedInterAdManager(adUnitId);
        // Position -1 and the null callback keep this load out of the list walk: a failure does
        // not lead to another id.
        loadedRewardedInterAd.LoadRewardedInterAd(adUnitId, -1, null);
    }

    public void ShowRewardedInterAd(string rewardedInterAdUnit, Action<string, Reward?, bool> onRewardedInterCloseAction) =>
        loadedRewardedInterAd?.ShowRewardedInterAd(onRewardedInterCloseAction);

    /// <summary>
    /// Leaves the manager in the field, so the slot is not null afterwards and the next load
    /// decides by the manager's state.
    /// </summary>
    public void DestroyRewardedInterAd() => loadedRewardedInterAd?.DestroyRewardedInterAd();

    public bool isRewadedInterAdAvailable() => loadedRewardedInterAd?.IsRewardedInterAdAvailable() ?? false;

    internal void onRewardedInterCloseAction(string adUnitId, Reward? reward, bool isUserEarnedReward)
    {
        DebugLog.LogFormat("AdsPlugin: onRewardedInterCloseAction=========User Should Be Rewarded======= {0}", isUserEarnedReward);
        DebugLog.Log("AdsPlugin: onRewardedInterCloseAction=========AdUnitId=======- " + adUnitId);
        if (isUserEarnedReward)
            DebugLog.LogFormat("AdsPlugin: onRewardedInterCloseAction=========Reward======= {0} {1}", reward?.Type, reward?.Amount);
        // Destroy has to come before load: outside list mode the load returns early while the
        // manager still reports an ad that is loaded, loading or showing. Both act on the
        // currently registered facade, and nothing happens when there is none.
        var facade = Instance;
        facade?.loadedRewardedInterAd?.DestroyRewardedInterAd();
        facade?.LoadRewardedInterstitialAd(adUnitId);
    }

    private void LoadFLRRewardedInterAd(int FLR)
    {
        var list = MediationSettings.flr_RewardedInterIds;
        // Also ends the walk once FLR reaches the count; an empty list therefore loads nothing,
        // even at index 0.
        if (!MediationSettings.adsPluginInitialized || FLR >= list.Count)
            return;
        var entry = list[FLR];
        if (string.IsNullOrEmpty(entry))
        {
            DebugLog.Log("AdsPlugin: LoadFLRRewardedInterAd(): adUnityId is null or empty");
            return;
        }
        if (loadedRewardedInterAd is null)
        {
            DebugLog.Log("AdsPlugin: LoadFLRRewardedVDAd(): with AdUnit: " + entry);
            loadedRewardedInterAd = new RewardedInterAdManager(entry);
        }
        else
        {
            DebugLog.LogFormat("AdsPlugin: LoadFLRRewardedInterAd(): isLoading {0}", loadedRewardedInterAd.IsRewardedInterAdLoading());
            DebugLog.LogFormat("AdsPlugin: LoadFLRRewardedInterAd(): isLoaded {0}", loadedRewardedInterAd.IsRewardedInterAdAvailable());
        }
        // The same manager is reused for every index, because the id, the position and the failure
        // callback are all given with the load.
        loadedRewardedInterAd.LoadRewardedInterAd(entry, FLR, onFLRRewardedInterlFailedToLoad);
    }

    private void onFLRRewardedInterlFailedToLoad(int FLR)
    {
        DebugLog.LogFormat("AdsPlugin: onFLRRewardedInterlFailedToLoad(): with AdUnit: {0}", FLR);
        DebugLog.LogFormat("AdsPlugin: onFLRRewardedInterlFailedToLoad(): with AdUnit: {0}", FLR + 1);
        // Moves on by one from the index the manager reports: a failure at 0 tries entry 1, and
        // the bounds check in LoadFLRRewardedInterAd stops the chain after the last entry.
        LoadFLRRewardedInterAd(FLR + 1);
    }
}
