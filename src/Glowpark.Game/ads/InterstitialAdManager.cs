/*
 * Holds one interstitial ad at a time and takes it from load through show to release. A load goes
 * through CreateInterstitialAd to the SDK, and OnLoadResponse stores the ad, sets its expiry and
 * subscribes to its events. A show must pass the IsInterstitialAdLoaded test and leaves its close
 * action for the closed or failed handler. The handlers go through OnFrameLoop, which compares the
 * ad held at the event with the one held when the work runs. Loading and showing do nothing until
 * MediationSettings.adsPluginInitialized is set, so initialization has to come first.
 */
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// One interstitial slot's ad: loads it, shows it, reports its close to the facade and destroys it, within its
/// validity span. The network answers on its own thread; each answer and event is handled on the frame loop, and an
/// event of an ad the manager no longer holds changes nothing.
/// </summary>
public sealed class InterstitialAdManager
{
    private readonly string TAG;
    private IInterstitialAd? interstitialAd;
    private bool isLoading;
    /// <summary>
    /// Makes OnLoadResponse show the ad as soon as it arrives. CreateInterstitialAd clears it, so
    /// it has to be set after the load has started.
    /// </summary>
    private bool shouldShowAfterLoading;
    private bool isShowingAd;
    private readonly string interstitialAdUnitId;
    /// <summary>
    /// Waits for the end of one showing: the closed and failed handlers clear it before calling it,
    /// and DestroyInterstitialAd drops it uncalled.
    /// </summary>
    private Action<string>? onAdCloseAction;
    private Action<int>? onAdFailedToLoadAction;
    private int flr_Value;
    private readonly TimeSpan TIMEOUT;
    /// <summary>
    /// The starting value lies in the past, so the time test in IsInterstitialAdLoaded fails until
    /// OnLoadResponse sets a real expiry.
    /// </summary>
    private DateTime _expireTime = DateTime.MinValue;
    private readonly AdsServices _services;

    public InterstitialAdManager(string adUnitId, int FLR, Action<int>? onAdFailed)
    {
        TAG = "InterstitialAdManager";
        // Read once here, so a later change of interstitialRefreshRate reaches new managers and
        // not this one. With the default 60.0, an ad that arrives at 10:00 is valid up to, but not
        // at, 11:00.
        TIMEOUT = TimeSpan.FromMinutes(MediationSettings.interstitialRefreshRate);
        interstitialAdUnitId = adUnitId;
        isLoading = shouldShowAfterLoading = isShowingAd = false;
        flr_Value = FLR;
        // With a negative FLR the callback is not kept: 0 stores it, -1 stores null. The internal
        // LoadInterstitialAd overload stores its action whatever the sign.
        onAdFailedToLoadAction = FLR >= 0 ? onAdFailed : null;
        _services = AdsServices.Current;
        DebugLog.Log(TAG + " Const:: AdUnitId-" + interstitialAdUnitId);
    }

    public string getAdUnitId() => interstitialAdUnitId;

    public bool IsInterstitialAdLoading() => isLoading;

    /// <summary>True while the ad's full-screen content is open.</summary>
    internal bool IsShowing => isShowingAd;

    public void ShouldShowAfterLoading(bool value) => shouldShowAfterLoading = value;

    /// <summary>
    /// Starts a load unless an ad is showing or a valid one is held. With no ad held and a request
    /// still pending, control reaches the third branch, so two answers can come in; OnLoadResponse
    /// then keeps the later ad.
    /// </summary>
    public void LoadInterstitialAd()
    {
        if (!MediationSettings.adsPluginInitialized)
        {
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Plugin not initialized....-" + interstitialAdUnitId);
            return;
        }
        if (interstitialAd is null && !isLoading)
        {
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Creating New Interstitial Ad....-" + interstitialAdUnitId);
            CreateInterstitialAd();
        }
        else if (isShowingAd)
        {
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Can't load, Ad Already Visible....-" + interstitialAdUnitId);
        }
        else if (!IsInterstitialAdLoaded())
        {
            DestroyInterstitialAd();
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Creating New Interstitial after Destroy....-" + interstitialAdUnitId);
            CreateInterstitialAd();
        }
        else
        {
            isLoading = false;
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Already Loaded....-" + interstitialAdUnitId);
        }
    }

    /// <summary>
    /// The callback and FLR are replaced even when a valid ad is already held, and then apply to
    /// the next failed load.
    /// </summary>
    internal void LoadInterstitialAd(int FLR, Action<int>? action)
    {
        DebugLog.LogFormat("{0} LoadInterstitialAd(): FLR {1}", TAG, FLR);
        if (!MediationSettings.adsPluginInitialized)
            return;
        onAdFailedToLoadAction = action;
        flr_Value = FLR;
        LoadInterstitialAd();
    }

    public bool IsInterstitialAdLoaded()
    {
        if (interstitialAd is null)
            return false;
        var canShow = interstitialAd.CanShowAd();
        var now = _services.LocalNow;
        DebugLog.LogFormat("{0} IsInterstitialAdLoaded({1}): ....:{2}:{3}:{4}_{5}", TAG, interstitialAdUnitId, canShow, now, _expireTime, now < _expireTime);
        return canShow && now < _expireTime;
    }

    /// <summary>
    /// The action is stored only where the ad is really shown. With an expired ad nothing happens;
    /// with no ad held and none loading, a load is started and the action is not kept.
    /// </summary>
    public void ShowInterstitialAd(Action<string>? onAdClosedAction)
    {
        DebugLog.Log(TAG + " ShowInterstitialAd(): AdUnitId-" + interstitialAdUnitId);
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (interstitialAd is not null)
        {
            // A show already under way keeps its close action; a second one would be refused by the network.
            if (IsInterstitialAdLoaded() && !isShowingAd)
            {
                onAdCloseAction = onAdClosedAction;
                isShowingAd = true;
                interstitialAd.Show();
            }
        }
        else if (!isLoading)
        {
            CreateInterstitialAd();
        }
    }

    public void DestroyInterstitialAd()
    {
        DebugLog.Log(TAG + " DestroyInterstitialAd()::-" + interstitialAdUnitId);
        isLoading = shouldShowAfterLoading = isShowingAd = false;
        onAdCloseAction = null;
        if (interstitialAd is { } ad)
        {
            UnRegisterEventHandlers(ad);
            ad.Destroy();
            interstitialAd = null;
        }
    }

    private void CreateInterstitialAd()
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        isLoading = true;
        shouldShowAfterLoading = false;
        var sdk = _services.RequireSdk();
        sdk.LoadInterstitial(interstitialAdUnitId, CreateAdRequest(), _services.LoadTimeouts.Await<IInterstitialAd>(sdk, OnLoadResponse));
    }

    private static AdRequest CreateAdRequest() => AdsServices.ConsentRequest();

    /// <summary>
    /// The ad and its expiry are stored before the show at the end, because ShowInterstitialAd
    /// tests both. A failed answer leaves an ad already held in place.
    /// </summary>
    private void OnLoadResponse(IInterstitialAd? ad, AdError? error)
    {
        isLoading = false;
        if (ad is not null && error is null)
        {
            DebugLog.Log("Interstitial ad loaded with response : " + ad.ResponseInfo);
            _expireTime = _services.LocalNow + TIMEOUT;
            if (interstitialAd is { } replaced && !ReferenceEquals(replaced, ad))
            {
                // The earlier answer's ad is never shown: release it rather than leave it subscribed.
                UnRegisterEventHandlers(replaced);
                replaced.Destroy();
            }
            interstitialAd = ad;
            RegisterEventHandlers(ad);
            DebugLog.Log(TAG + " AdLoaded(): Callback:- " + interstitialAdUnitId);
            if (shouldShowAfterLoading)
            {
                shouldShowAfterLoading = false;
                ShowInterstitialAd(onAdCloseAction);
            }
            return;
        }
        DebugLog.Log(TAG + " InterstitialAdFailedToLoad(): Callback: " + error);
        shouldShowAfterLoading = false;
        onAdFailedToLoadAction?.Invoke(flr_Value);
    }

    private void RegisterEventHandlers(IInterstitialAd ad)
    {
        ad.OnAdPaid += OnAdPaid;
        ad.OnAdImpressionRecorded += OnAdImpressionRecorded;
        ad.OnAdClicked += OnAdClicked;
        ad.OnAdFullScreenContentOpened += OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed += OnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed += OnAdFullScreenContentFailed;
    }

    private void UnRegisterEventHandlers(IInterstitialAd ad)
    {
        ad.OnAdPaid -= OnAdPaid;
        ad.OnAdImpressionRecorded -= OnAdImpressionRecorded;
        ad.OnAdClicked -= OnAdClicked;
        ad.OnAdFullScreenContentOpened -= OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed -= OnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed -= OnAdFullScreenContentFailed;
    }

    /// <summary>
    /// Captures the ad held when the event is raised and runs the work if that same ad is still
    /// held later. If A raised the event and B has replaced A by then, the work is dropped, as it
    /// is when no ad was held.
    /// </summary>
    private void OnFrameLoop(Action<IInterstitialAd> work)
    {
        var sender = interstitialAd;
        _services.RequireSdk().RunOnFrameLoop(() =>
        {
            if (sender is not null && ReferenceEquals(sender, interstitialAd))
                work(sender);
        });
    }

    private void OnAdPaid(AdValue value) => OnFrameLoop(_ => DebugLog.LogFormat("{0} InterstitialAdPaid(): {1} {2}", TAG, value.Value, value.CurrencyCode));

    private void OnAdImpressionRecorded() => OnFrameLoop(_ =>
    {
        DebugLog.Log(TAG + " InterstitialAdImpressionRecorded(): Callback:- " + interstitialAdUnitId);
        MediationSettings.shouldShowOpenAd = false;
    });

    private void OnAdClicked() => OnFrameLoop(_ => DebugLog.Log(TAG + " InterstitialAdClicked(): Callback:- " + interstitialAdUnitId));

    private void OnAdFullScreenContentOpened() => OnFrameLoop(_ =>
    {
        DebugLog.Log(TAG + " InterstitialAdOpened(): Callback:- " + interstitialAdUnitId);
        shouldShowAfterLoading = false;
        MediationSettings.shouldShowOpenAd = false;
        isShowingAd = true;
    });

    private void OnAdFullScreenContentClosed() => OnFrameLoop(closed =>
    {
        // A repeated close of the same showing finds the close action already spent.
        var action = onAdCloseAction;
        onAdCloseAction = null;
        DebugLog.Log(TAG + " InterstitialAdClosed(): Callback:- " + interstitialAdUnitId);
        isLoading = shouldShowAfterLoading = isShowingAd = false;
        MediationSettings.shouldShowOpenAd = false;
        action?.Invoke(interstitialAdUnitId);
        _services.RequireSdk().RunOnFrameLoop(() =>
        {
            // The close action may already have started a new load. The closed ad is then no
            // longer held, and destroying here would clear the new request's isLoading or release
            // the new ad.
            if (ReferenceEquals(interstitialAd, closed))
                DestroyInterstitialAd();
        });
    });

    /// <summary>
    /// For the caller a failed show ends like a close: the same action runs with the ad unit
    /// identifier, so code waiting for it goes on. The ad stays held, and the next load call tests
    /// whether it can still be used.
    /// </summary>
    private void OnAdFullScreenContentFailed(AdError error) => OnFrameLoop(_ =>
    {
        DebugLog.LogFormat("{0} InterstitialAdFailedToShow(): Callback {1}", TAG, error);
        isShowingAd = false;
        var action = onAdCloseAction;
        onAdCloseAction = null;
        action?.Invoke(interstitialAdUnitId);
    });
}
