/*
 * Loads, shows and destroys interstitials through two slots: loadedInterAd for video ads and
 * loadedStaticAd for the static unit. A load goes to the static slot when its id is the static
 * one, else down the fallback list when that mode is on, else to a plain load of the given id. A
 * show prefers a loaded video ad and otherwise turns to the static slot, which starts a load when
 * nothing is ready. Closing a static ad, or a video ad outside list mode, destroys it and loads
 * again. Destroying leaves the manager in its field, so later loads find it there.
 */
namespace Glowpark.Game.Ads;

public sealed partial class AdsPlugin
{
    public void LoadInterstitialAd(string adUnitId)
    {
        // Before the network starts, the whole call is kept and run again later, so the choice
        // between static, list and plain load uses the settings of that moment. One load is kept
        // per kind: a second early call, static or video, replaces the first.
        if (KeepUntilStarted("interstitial", () => LoadInterstitialAd(adUnitId)))
            return;
        if (isStaticAd(adUnitId))
        {
            LoadStaticInterstitialAd(adUnitId);
            return;
        }
        if (MediationSettings.shouldEnableflrMode_Interstitial)
        {
            LoadFLRInterstitialAd(0);
            return;
        }
        // The id is used only to fill an empty slot; after that the existing manager is asked to
        // load again under the id it was made with. Position -1 and the null callback mean that a
        // failure here starts no walk down the list.
        if (loadedInterAd is null)
        {
            DebugLog.Log("AdsPlugin: LoadInterstitialAd(): with AdUnit: " + adUnitId);
            loadedInterAd = new InterstitialAdManager(adUnitId, -1, null);
            loadedInterAd.LoadInterstitialAd();
            return;
        }
        DebugLog.LogFormat("AdsPlugin: LoadInterstitialAd(): isLoading {0} ", loadedInterAd.IsInterstitialAdLoading());
        DebugLog.LogFormat("AdsPlugin: LoadInterstitialAd(): isLoaded {0}", loadedInterAd.IsInterstitialAdLoaded());
        loadedInterAd.LoadInterstitialAd();
    }

    public void showInterstitialAd(string adUnitId)
    {
        // Counted before any check, so requests made before the network starts, or with no ad
        // ready, count too.
        InterstitialRequests++;
        if (!MediationSettings.adsPluginInitialized)
            return;
        DebugLog.Log("AdsPlugin: showInterstitialAd(): " + adUnitId);
        if (isStaticAd(adUnitId))
        {
            showStaticInterstitialAd(adUnitId);
            return;
        }
        // In list mode the video ad is shown without a close callback, so onInterstitialAdClose
        // does not run for it. The static fallback ignores this choice and passes its own
        // callback.
        Action<string>? close = MediationSettings.shouldEnableflrMode_Interstitial ? null : onInterstitialAdClose;
        showAvailableInterstitialAd(close);
    }

    /// <summary>
    /// Not a pure query: a video slot that is neither loaded nor loading is told to load, and the
    /// answer is then false at once, without a look at the static slot. An empty slot is only
    /// logged, since this method creates no manager.
    /// </summary>
    public bool IsInterstitialAdAvailable(string adUnitId, bool checkAnyInterstitialAdAvailable)
    {
        if (!MediationSettings.adsPluginInitialized)
            return false;
        DebugLog.LogFormat("AdsPlugin: IsInterstitialAdAvailable(): - {0} .... CheckAnyAvailable: - {1}", adUnitId, checkAnyInterstitialAdAvailable);
        if (loadedInterAd is { } video)
        {
            if (video.IsInterstitialAdLoaded())
                return true;
            if (!video.IsInterstitialAdLoading())
            {
                video.LoadInterstitialAd();
                return false;
            }
            DebugLog.Log("AdsPlugin: IsInterstitialAdAvailable(): ....Interstitial Ad still Loading.... " + video.getAdUnitId());
        }
        else
        {
            DebugLog.Log("AdsPlugin: IsInterstitialAvailable_Interstitial is NULL...- " + adUnitId);
        }
        // Reached when the video slot is empty or still loading. With the flag set, a loaded
        // static ad makes the answer true, which matches showInterstitialAd falling back to that
        // slot.
        return checkAnyInterstitialAdAvailable && IsAnyInterstitialAdAvailable();
    }

    public void DestroyInterstitialAd()
    {
        if (!MediationSettings.adsPluginInitialized || loadedInterAd is null)
            return;
        DebugLog.Log("AdsPlugin: destroyInterstitialAd: Interstitial- " + loadedInterAd.getAdUnitId());
        // The field keeps its manager, so the next LoadInterstitialAd takes the reuse path instead
        // of creating one.
        loadedInterAd.DestroyInterstitialAd();
    }

    public void DestroyStaticInterstitialAd()
    {
        if (loadedStaticAd is null)
            return;
        DebugLog.Log("AdsPlugin: DestroyCPInterstitialAd: CPInterstitial- " + loadedStaticAd.getAdUnitId());
        loadedStaticAd.DestroyInterstitialAd();
    }

    /// <summary>The video interstitial slot's manager, once the slot is filled.</summary>
    public InterstitialAdManager? VideoInterstitialSlot => loadedInterAd;

    /// <summary>The static interstitial slot's manager, for tests.</summary>
    internal InterstitialAdManager? StaticInterstitialSlot => loadedStaticAd;

    /// <summary>
    /// Exact, case-sensitive match; an id that differs only in case is treated as a video unit.
    /// </summary>
    internal static bool isStaticAd(string adUnitId) => string.Equals(adUnitId, MediationSettings.interstitialId_StaticInterId, StringComparison.Ordinal);

    private void onInterstitialAdClose(string adUnitId)
    {
        DebugLog.Log("AdsPlugin: onInterstitialAdCloseAction======Destroying and Reloading Starts for:- " + adUnitId);
        // Works on the facade registered when the ad closes, and does nothing if there is none.
        // The destroy comes before the load so that the shown ad is gone when the same manager is
        // asked for the next one.
        var facade = Instance;
        facade?.DestroyInterstitialAd();
        facade?.LoadInterstitialAd(adUnitId);
    }

    private void onStaticInterstitialAdClose(string adUnitId)
    {
        DebugLog.Log("AdsPlugin: onCPInterstitialAdCloseAction======Destroying and Reloading Starts for:- " + adUnitId);
        var facade = Instance;
        facade?.DestroyStaticInterstitialAd();
        // Goes straight to the static loader, so the reload bypasses the routing and the wait for
        // the network's start in LoadInterstitialAd.
        facade?.LoadStaticInterstitialAd(adUnitId);
    }

    private void LoadStaticInterstitialAd(string adUnitId)
    {
        if (loadedStaticAd is null)
        {
            DebugLog.Log("AdsPlugin: LoadCPInterstitialAd(): with AdUnit: " + adUnitId);
            loadedStaticAd = new InterstitialAdManager(adUnitId, -1, null);
            loadedStaticAd.LoadInterstitialAd();
            return;
        }
        DebugLog.LogFormat("AdsPlugin: LoadCPInterstitialAd(): isLoading {0} ", loadedStaticAd.IsInterstitialAdLoading());
        DebugLog.LogFormat("AdsPlugin: LoadCPInterstitialAd(): isLoaded {0}", loadedStaticAd.IsInterstitialAdLoaded());
        loadedStaticAd.LoadInterstitialAd();
    }

    /// <summary>
    /// Shows the static ad only if it is loaded at this moment. Otherwise it starts a load and
    /// returns, so this request shows nothing and a later one can use the result.
    /// </summary>
    private void showStaticInterstitialAd(string adUnitId)
    {
        DebugLog.Log("AdsPlugin: showCPInterstitialAd(): " + adUnitId);
        if (loadedStaticAd is null)
        {
            LoadStaticInterstitialAd(adUnitId);
        }
        else if (loadedStaticAd.IsInterstitialAdLoaded())
        {
            DebugLog.Log("AdsPlugin: showCPInterstitialAd(): ....Showing CP Interstitial Ad....- " + loadedStaticAd.getAdUnitId());
            loadedStaticAd.ShowInterstitialAd(onStaticInterstitialAdClose);
        }
        else
        {
            DebugLog.Log("AdsPlugin: showCPInterstitialAd(): .... Ad Not Loaded, Load New CP Ad....- " + loadedStaticAd.getAdUnitId());
            loadedStaticAd.LoadInterstitialAd();
        }
    }

    private void showAvailableInterstitialAd(Action<string>? onClose)
    {
        DebugLog.Log("AdsPlugin: showAvailableInterstitialAd(): ");
        if (loadedInterAd is { } video && video.IsInterstitialAdLoaded())
        {
            DebugLog.Log("AdsPlugin: showAvailableInterstitialAd(): .... Showing Any Loaded Interstitial Ad....- " + video.getAdUnitId());
            video.ShowInterstitialAd(onClose);
            return;
        }
        // The callback given for the video ad is dropped here, because the static slot reloads
        // itself through onStaticInterstitialAdClose.
        showStaticInterstitialAd(MediationSettings.interstitialId_StaticInterId);
    }

    private bool IsAnyInterstitialAdAvailable()
    {
        DebugLog.Log("AdsPlugin: IsAnyInterstitialAdAvailable(): ");
        if (loadedInterAd is { } video && video.IsInterstitialAdLoaded())
        {
            DebugLog.Log("AdsPlugin: IsAnyInterstitialAdAvailable(): ..Interstitial available for..:- " + video.getAdUnitId());
            return true;
        }
        if (loadedStaticAd is { } card && card.IsInterstitialAdLoaded())
        {
            DebugLog.Log("AdsPlugin: IsAnyInterstitialAdAvailable(): ..CP Interstitial available for..:- " + card.getAdUnitId());
            return true;
        }
        return false;
    }

    /// <summary>
    /// One step of the walk down flr_InterstitialIds, where FLR is the index to try.
    /// LoadInterstitialAd starts it at 0 and each failure calls it with the next index. With three
    /// ids, failures at 0, 1 and 2 lead to a call with 3, which is not below the count, so the walk
    /// ends.
    /// </summary>
    private void LoadFLRInterstitialAd(int FLR)
    {
        var list = MediationSettings.flr_InterstitialIds;
        if (!MediationSettings.adsPluginInitialized || FLR >= list.Count)
            return;
        var entry = list[FLR];
        // An empty entry ends the walk; the entries after it are not tried.
        if (string.IsNullOrEmpty(entry))
        {
            DebugLog.Log("AdsPlugin: LoadFLRInterstitialAd(): adUnityId is null or empty");
            return;
        }
        if (loadedInterAd is { } existing)
        {
            DebugLog.LogFormat("AdsPlugin: LoadFLRInterstitialAd(): isLoading {0}", existing.IsInterstitialAdLoading());
            DebugLog.LogFormat("AdsPlugin: LoadFLRInterstitialAd(): isLoaded {0}", existing.IsInterstitialAdLoaded());
            if (existing.IsShowing)
            {
                // The walk starts again once the ad on the screen has closed; it is never dropped for a new one.
                DebugLog.Log("AdsPlugin: LoadFLRInterstitialAd(): ....Can't load, Ad Already Visible....- " + existing.getAdUnitId());
                return;
            }
            // The load call below takes no unit id, so trying another entry needs a new manager.
            // The old one is destroyed first, while the field still points to it. If the id is the
            // same, the manager is kept.
            if (existing.getAdUnitId() != entry)
            {
                existing.DestroyInterstitialAd();
                loadedInterAd = new InterstitialAdManager(entry, FLR, onFLRInterstitialFailedToLoad);
            }
        }
        else
        {
            DebugLog.Log("AdsPlugin: LoadFLRInterstitialAd(): with AdUnit: " + entry);
            loadedInterAd = new InterstitialAdManager(entry, FLR, onFLRInterstitialFailedToLoad);
        }
        // Position and callback are passed again because a kept manager may have been made for
        // another index, and a failure must report the index tried now.
        loadedInterAd.LoadInterstitialAd(FLR, onFLRInterstitialFailedToLoad);
    }

    private void onFLRInterstitialFailedToLoad(int FLR)
    {
        DebugLog.LogFormat("AdsPlugin: onFLRInterstitialFailedToLoad(): with AdUnit: {0}", FLR);
        DebugLog.LogFormat("AdsPlugin: onFLRInterstitialFailedToLoad(): with AdUnit: {0}", FLR + 1);
        // The failed index comes back from the manager, so the walk needs no counter of its own in
        // the facade.
        LoadFLRInterstitialAd(FLR + 1);
    }
}
