/*
 * Drives one app-open ad from request to dismissal. LoadAd and ShowAdIfAvailable either show the
 * ad already held or go through CreateOpenAd, whose answer arrives in HandleOpenAdLoadResponse and
 * is shown at once if that is still wanted. Events of the held ad are queued to the frame loop and
 * dropped if another ad has taken its place by then. The isShowingAd flag ties these paths
 * together: it refuses new loads and shows until the ad is closed or fails to present.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The app-open ad: loads one, shows it right after loading when asked, keeps a loaded one for four hours, covers
/// the screen with the facade's loading screen while an ad is fetched for immediate show, and runs its dismissal
/// actions once when the ad is closed. A plain object, one per game, made on first use. The network's answers and
/// events are handled on the frame loop.
/// </summary>
public sealed class AppOpenAdManager
{
    private readonly string TAG = "AppOpenAdManager";
    /// <summary>
    /// MinValue until the first successful load, so no ad counts as available before then.
    /// </summary>
    private DateTime _expireTime = DateTime.MinValue;
    private IAppOpenAd? openAd;
    private string openAdUnitId = "";
    private bool isLoading;
    private bool isShowingAd;
    /// <summary>
    /// Read when the answer arrives, not when the request is sent, so a change made in between
    /// decides whether the ad is shown.
    /// </summary>
    public bool shouldShowOnLoad;
    private readonly List<Action> adDismissEvent = [];
    /// <summary>
    /// Remembers that the pending load raised the cover. shouldShowOnLoad cannot serve for this,
    /// since it is public and a dismissal clears it.
    /// </summary>
    private bool _coverForLoad;
    private readonly AdsServices _services;

    private AppOpenAdManager()
    {
        // Keeps the services object rather than its network, so the network is looked up at each
        // use and RequireSdk throws if it is still unset.
        _services = AdsServices.Current;
    }

    /// <summary>The game's app-open manager, made on first use.</summary>
    public static AppOpenAdManager Instance => S.instance ??= new AppOpenAdManager();

    /// <summary>
    /// The instance hangs on the running game's host instead of a static field, so its state
    /// belongs to that game.
    /// </summary>
    private static Statics S => GameHost.Current.Local<Statics>();

    /// <summary>
    /// The expiry is exclusive: an ad loaded at 10:00 is available until just before 14:00. A load
    /// in progress also makes this false, even while an older ad is held.
    /// </summary>
    public bool IsAdAvailable => openAd is not null && !isLoading && openAd.CanShowAd() && _services.LocalNow < _expireTime;

    /// <summary>True while an app-open ad is being shown.</summary>
    internal bool IsShowing => isShowingAd;

    public void SetDismissEvent(Action DismissAction)
    {
        ArgumentNullException.ThrowIfNull(DismissAction);
        adDismissEvent.Add(DismissAction);
    }

    public void UnsubDissmissEvent() => adDismissEvent.Clear();

    /// <summary>Removes one dismissal action, for a subscriber that goes away.</summary>
    public void RemoveDismissEvent(Action DismissAction) => adDismissEvent.Remove(DismissAction);

    /// <summary>
    /// True means that a valid ad was at hand or a request was sent, not that an ad has loaded.
    /// False means that an ad is showing or the id is empty.
    /// </summary>
    public bool LoadAd(string? adUnitID, bool ShowOnLoad)
    {
        DebugLog.Log(TAG + "_LoadAd()");
        if (isShowingAd)
            return false;
        if (string.IsNullOrEmpty(adUnitID))
        {
            DebugLog.Log(TAG + "_LoadAd(): Ad Id could not be empty adunit= " + adUnitID + " =");
            return false;
        }
        openAdUnitId = adUnitID;
        if (openAd is not null || isLoading)
        {
            if (IsAdAvailable)
            {
                DebugLog.Log(TAG + "_LoadAd(): OpenAd alreadyavailable");
                if (ShowOnLoad)
                    ShowOpenAdAfterLoad();
                return true;
            }
            // Reached with a stale ad or with a load still pending. In the pending case there may
            // be no ad to destroy, and a second request goes out; the answer handler deals with
            // both replies.
            DestroyOpenAd();
        }
        CreateOpenAd(ShowOnLoad);
        return true;
    }

    /// <summary>
    /// Uses the id in openAdUnitId, so callers set that first. The cover goes up before the
    /// request, to hide the game while an ad meant for immediate show is fetched.
    /// </summary>
    public void CreateOpenAd(bool ShowOnLoad)
    {
        DebugLog.LogFormat("{0}_CreateOpenAd(showonLoad: {1})", TAG, ShowOnLoad);
        shouldShowOnLoad = ShowOnLoad;
        var request = new AdRequestBuilder().Build();
        SetLoadingScreen(shouldShowOnLoad);
        _coverForLoad = shouldShowOnLoad;
        isLoading = true;
        var sdk = _services.RequireSdk();
        sdk.LoadAppOpen(openAdUnitId, MediationSettings.appOrientation, request, _services.LoadTimeouts.Await<IAppOpenAd>(sdk, HandleOpenAdLoadResponse));
    }

    public bool ShowOpenAdAfterLoad()
    {
        DebugLog.Log(TAG + "_ShowOpenAdAfterLoad()");
        if (isShowingAd || openAd is null)
            return false;
        // Set before Show because the opened event is only handled later on the frame loop; a
        // second call in between is refused.
        isShowingAd = true;
        openAd.Show();
        return true;
    }

    /// <summary>
    /// Replaces all dismissal actions with the given one. With no ad held and auto-load on, it
    /// returns false yet starts a load that shows the ad on arrival, and the action then runs when
    /// that ad closes.
    /// </summary>
    public bool ShowAdIfAvailable(string adUnitId, Action adDismissedEvent, bool autoLoadOpenAd)
    {
        DebugLog.LogFormat("{0}_ShowAdIfAvailable(autoLoad: {1} : alreadyShowing{2})", TAG, autoLoadOpenAd, isShowingAd);
        if (isShowingAd)
            return false;
        openAdUnitId = adUnitId;
        adDismissEvent.Clear();
        adDismissEvent.Add(adDismissedEvent);
        if (openAd is null && autoLoadOpenAd && !isLoading)
        {
            CreateOpenAd(true);
            return false;
        }
        if (IsAdAvailable)
        {
            DebugLog.Log(TAG + "_ShowAdIfAvailable(): OpenAd Show");
            isShowingAd = true;
            SetLoadingScreen(true);
            openAd!.Show();
            return true;
        }
        return false;
    }

    public void DestroyOpenAd()
    {
        DebugLog.Log(TAG + "_DestroyOpenAd()");
        if (openAd is not { } ad)
            return;
        // Handlers come off first, so destroying the ad cannot call back into this manager.
        UnRegisterEventHandlers(ad);
        SetLoadingScreen(false);
        ad.Destroy();
        openAd = null;
    }

    /// <summary>
    /// Must mirror UnRegisterEventHandlers: a handler added here but not removed there would keep a
    /// released ad tied to this manager.
    /// </summary>
    public void RegisterEventHandlers(IAppOpenAd ad)
    {
        ad.OnAdPaid += HandlePaidEvent;
        ad.OnAdImpressionRecorded += HandleAdDidRecordImpression;
        ad.OnAdClicked += HandleAdClicked;
        ad.OnAdFullScreenContentOpened += HandleAdDidPresentFullScreenContent;
        ad.OnAdFullScreenContentClosed += HandleAdDidDismissFullScreenContent;
        ad.OnAdFullScreenContentFailed += HandleAdFailedToPresentFullScreenContent;
    }

    public void UnRegisterEventHandlers(IAppOpenAd ad)
    {
        ad.OnAdPaid -= HandlePaidEvent;
        ad.OnAdImpressionRecorded -= HandleAdDidRecordImpression;
        ad.OnAdClicked -= HandleAdClicked;
        ad.OnAdFullScreenContentOpened -= HandleAdDidPresentFullScreenContent;
        ad.OnAdFullScreenContentClosed -= HandleAdDidDismissFullScreenContent;
        ad.OnAdFullScreenContentFailed -= HandleAdFailedToPresentFullScreenContent;
    }

    private void HandleOpenAdLoadResponse(IAppOpenAd? appOpenAd, AdError? error)
    {
        isLoading = false;
        if (error is not null || appOpenAd is null)
        {
            DebugLog.LogFormat(TAG + ": Failed to load the ad. (reason: {0})", error);
            // The cover this load put up comes down, even when play has since cleared the wish to show it.
            if (shouldShowOnLoad || _coverForLoad)
                SetLoadingScreen(false);
            _coverForLoad = false;
            return;
        }
        DebugLog.Log(TAG + ": HandleOpenAdLoadResponse() Ad loaded");
        _expireTime = _services.LocalNow.AddHours(4);
        if (openAd is { } superseded && !ReferenceEquals(superseded, appOpenAd) && !isShowingAd)
        {
            // The earlier answer's ad would never be shown: release it.
            UnRegisterEventHandlers(superseded);
            superseded.Destroy();
        }
        // The field must hold the new ad before it is shown, because ShowOpenAdAfterLoad and the
        // event handlers both work from it.
        openAd = appOpenAd;
        RegisterEventHandlers(appOpenAd);
        _coverForLoad = false;
        if (shouldShowOnLoad)
        {
            ShowOpenAdAfterLoad();
            shouldShowOnLoad = false;
        }
        else
        {
            SetLoadingScreen(false);
        }
    }

    private void OnFrameLoop(Action<IAppOpenAd> work)
    {
        // Captured when the event arrives and compared again when the work runs, so an ad replaced
        // or destroyed in between is ignored.
        var sender = openAd;
        _services.RequireSdk().RunOnFrameLoop(() =>
        {
            if (sender is not null && ReferenceEquals(sender, openAd))
                work(sender);
        });
    }

    private void HandlePaidEvent(AdValue adValue) =>
        OnFrameLoop(_ => DebugLog.LogFormat("{0}: HandlePaidEvent() Paid {1} {2}", TAG, adValue.Value, adValue.CurrencyCode));

    private void HandleAdDidRecordImpression() => OnFrameLoop(_ =>
    {
        DebugLog.Log(TAG + ": HandleAdDidRecordImpression() Recorded ad impression()");
        MediationSettings.shouldShowOpenAd = false;
    });

    private void HandleAdClicked() => OnFrameLoop(_ => DebugLog.Log(TAG + ": HandleAdClicked()"));

    private void HandleAdDidPresentFullScreenContent() => OnFrameLoop(_ =>
    {
        DebugLog.Log(TAG + ": HandleAdDidPresentFullScreenContent() Displayed app open ad");
        isShowingAd = true;
    });

    private void HandleAdDidDismissFullScreenContent() => OnFrameLoop(closed =>
    {
        // A repeated close event finds the flag already cleared and stops here, which keeps the
        // dismissal actions from running twice.
        if (!isShowingAd)
            return;
        DebugLog.Log(TAG + ": HandleAdDidDismissFullScreenContent() Closed app open ad");
        isShowingAd = false;
        shouldShowOnLoad = false;
        MediationSettings.shouldShowOpenAd = false;
        // Iterates over a copy, since an action may add or remove dismissal actions while it runs.
        foreach (var action in adDismissEvent.ToArray())
            action();
        // Queued so that the cover comes down after the actions have run. One of them may have
        // loaded another ad, so only the ad that closed is destroyed.
        _services.RequireSdk().RunOnFrameLoop(() =>
        {
            SetLoadingScreen(false);
            if (ReferenceEquals(openAd, closed))
                DestroyOpenAd();
        });
    });

    private void HandleAdFailedToPresentFullScreenContent(AdError error) => OnFrameLoop(_ =>
    {
        DebugLog.LogFormat(TAG + ": HandleAdFailedToPresentFullScreenContent() Failed to present the ad (reason: {0})", error);
        isShowingAd = false;
        SetLoadingScreen(false);
    });

    private static void SetLoadingScreen(bool active)
    {
        // Does nothing when there is no facade, no cover is assigned or the cover has been
        // destroyed.
        if (AdsPlugin.Instance?.LoadingScreen is { IsDestroyed: false } cover)
            cover.SetActive(active);
    }

    private sealed class Statics
    {
        public AppOpenAdManager? instance;
    }
}
