/*
 * Fills and shows the single rewarded video slot, loadedRewardedAd. Public loads are counted, kept
 * until the network has started and then passed to RequestRewardedVideo, which either walks the
 * fallback list from index 0 or loads the given id directly. Asking for availability can also
 * start a load when the slot is empty. Each failure in list mode moves to the next id until the
 * list ends.
 */
namespace Glowpark.Game.Ads;

public sealed partial class AdsPlugin
{
    public void LoadRewardedVideoAd(string adUnitId)
    {
        RewardedVideoLoadRequests++;
        // The kept action calls RequestRewardedVideo rather than this method, so a load made after
        // the start is not counted a second time.
        if (KeepUntilStarted("rewarded", () => RequestRewardedVideo(adUnitId)))
            return;
        RequestRewardedVideo(adUnitId);
    }

    private void RequestRewardedVideo(string adUnitId)
    {
        DebugLog.Log("AdsPlugin: LoadRewardedAd(): CalledForAdUnit- " + adUnitId);
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (MediationSettings.shouldEnableflrMode_RewadrdVideo)
        {
            LoadFLRRewardedVDAd(0);
            return;
        }
        if (loadedRewardedAd is { } existing)
        {
            DebugLog.LogFormat("AdsPlugin: LoadRewardedAd(): isLoading - {0}", existing.IsRewardedVideoAdLoading());
            DebugLog.LogFormat("AdsPlugin: LoadRewardedAd(): isLoaded - {0}", existing.IsRewardedVideoAdAvailable());
            // A loaded, loading or showing ad is left alone, so repeated requests are harmless to
            // it. Only an idle manager is destroyed and replaced, and the new one takes the id of
            // this call.
            if (existing.IsRewardedVideoAdAvailable() || existing.IsRewardedVideoAdLoading() || existing.IsShowing)
                return;
            existing.DestroyRewardedVideoAd();
            DebugLog.Log("AdsPlugin: LoadRewardedAd(): Destroying previous Rewarded Ad with AdUnit:- " + adUnitId);
        }
        DebugLog.Log("AdsPlugin: LoadRewardedAd(): with AdUnit:- " + adUnitId);
        loadedRewardedAd = new RewardedAdManager(adUnitId);
        loadedRewardedAd.LoadRewardedVideoAd(adUnitId, -1, null);
    }

    /// <summary>
    /// An empty slot starts a load and answers false, even though the load may succeed later.
    /// Before the network starts, that request returns without creating a manager, so the next call
    /// tries again. An existing manager is only asked, never told to load.
    /// </summary>
    public bool IsRewardedVideoAdAvailable(string adUnitId)
    {
        if (loadedRewardedAd is { } manager)
            return manager.IsRewardedVideoAdAvailable();
        RequestRewardedVideo(adUnitId);
        return false;
    }

    public void ShowRewardedVideo(string adUnitId, Action<string, bool> onRewardedAdCloseAction)
    {
        DebugLog.Log("AdsPlugin: ShowRewardedAd(): Show Called For AdUnit- " + adUnitId);
        // With an empty slot nothing is shown and the close callback is not called.
        if (loadedRewardedAd is null)
            return;
        DebugLog.Log("AdsPlugin: ShowRewardedAd(): Showing Ad For AdUnit- " + adUnitId);
        loadedRewardedAd.ShowRewardedVideoAd(onRewardedAdCloseAction);
    }

    /// <summary>The rewarded video slot's manager, for tests.</summary>
    internal RewardedAdManager? RewardedSlot => loadedRewardedAd;

    private bool IsAnyRewardedAdAvailable()
    {
        if (loadedRewardedAd is { } manager && manager.IsRewardedVideoAdAvailable())
        {
            DebugLog.Log("AdsPlugin: IsAnyRewardedAdAvailable():..Rewarded Ad available for..:- " + manager.getAdUnitId());
            return true;
        }
        return false;
    }

    private void LoadFLRRewardedVDAd(int FLR)
    {
        var list = MediationSettings.flr_RewardedVideoIds;
        // Doubles as the end of the walk: with two ids, a failure at index 1 asks for index 2,
        // which equals the count, and no further load is made.
        if (!MediationSettings.adsPluginInitialized || FLR >= list.Count)
            return;
        var entry = list[FLR];
        if (string.IsNullOrEmpty(entry))
        {
            DebugLog.Log("AdsPlugin: LoadFLRRewardedVDAd(): adUnityId is null or empty");
            return;
        }
        if (loadedRewardedAd is null)
        {
            DebugLog.Log("AdsPlugin: LoadFLRRewardedVDAd(): with AdUnit: " + entry);
            loadedRewardedAd = new RewardedAdManager(entry);
        }
        else
        {
            DebugLog.LogFormat("AdsPlugin: LoadFLRRewardedVDAd(): isLoading {0}", loadedRewardedAd.IsRewardedVideoAdLoading());
            DebugLog.LogFormat("AdsPlugin: LoadFLRRewardedVDAd(): isLoaded {0}", loadedRewardedAd.IsRewardedVideoAdAvailable());
        }
        // One manager serves the whole walk, since this load takes the unit id itself; the
        // interstitial walk has to create a new manager for each different id.
        loadedRewardedAd.LoadRewardedVideoAd(entry, FLR, onFLRRewardedVdlFailedToLoad);
    }

    private void onFLRRewardedVdlFailedToLoad(int FLR)
    {
        DebugLog.LogFormat("AdsPlugin: onFLRRewardedVdlFailedToLoad(): with AdUnit: {0}", FLR);
        DebugLog.LogFormat("AdsPlugin: onFLRRewardedVdlFailedToLoad(): with AdUnit: {0}", FLR + 1);
        LoadFLRRewardedVDAd(FLR + 1);
    }
}
