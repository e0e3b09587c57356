/*
 * Keeps at most one current banner view and drives it from creation to destruction. LoadBannerAd
 * drops the former view, makes a new one, subscribes to its events, starts a load wait and only
 * then sends the request. The answer returns through OnBannerEvent, or the wait runs out in
 * BannerLoadTimedOut; either way the flags are updated, and a failure may run the stored callback.
 * ShowBannerAd reuses the view while it is usable and otherwise goes back through LoadBannerAd.
 * Loading, showing and pause handling do nothing until MediationSettings.adsPluginInitialized is
 * true.
 */
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// One banner or rectangle slot's view: creates, loads, shows, hides and destroys it, keeps its flags and its
/// validity span, and hands a failed load at a fallback position back to the facade. The network's events come on
/// its own thread; the ads boundary brings each to the frame loop with the view that sent it, and only this
/// manager's current view is heard.
/// </summary>
public sealed class BannerAdManager
{
    private readonly string TAG;
    private IBannerView? adView;
    /// <summary>
    /// Remembers that a pause hid a banner that was wanted, so the resume shows it again.
    /// </summary>
    private bool adHideDuringPause;
    /// <summary>
    /// The latest wish to stay hidden, kept apart from isShowingAd so that a load still under way
    /// can honour it when its answer comes.
    /// </summary>
    private bool adShouldHide;
    private bool isShowingAd;
    private bool isAdFailed;
    private readonly string adUnitId;
    private AdSize adSize;
    private AdSize? _viewSize;
    private AdPosition adPosition;
    private Action<int, BannerAdManager>? onAdFailedToLoadAction;
    /// <summary>
    /// Zero or above is a fallback position whose failures are reported; -1, the starting value,
    /// means there is none.
    /// </summary>
    private int flr_Value;
    private readonly TimeSpan TIMEOUT;
    /// <summary>
    /// Stays at the earliest time until a load succeeds, so ShouldRefreshBannerAd is true until
    /// then. A destroy does not reset it.
    /// </summary>
    private DateTime _expireTime = DateTime.MinValue;
    private readonly AdsServices _services;
    private AdLoadWait? _loadWait;
    /// <summary>
    /// The subscription together with the view it belongs to, so that it is disposed only for that
    /// view.
    /// </summary>
    private (IBannerView View, IDisposable Subscription)? _listening;

    public BannerAdManager(string adUnitId, AdSize adSize, AdPosition adPosition)
    {
        TAG = "BannerAdManager";
        flr_Value = -1;
        // Read once here, so a later change of bannerRefreshRate does not reach a manager that
        // already exists.
        TIMEOUT = TimeSpan.FromMinutes(MediationSettings.bannerRefreshRate);
        this.adUnitId = adUnitId;
        this.adSize = adSize;
        this.adPosition = adPosition;
        _services = AdsServices.Current;
        DebugLog.Log(TAG + " Const:: AdUnitId:- " + adUnitId);
    }

    internal bool IsShowingBannerAd { get => isShowingAd; set => isShowingAd = value; }

    internal bool ShouldHideBannerAd { get => adShouldHide; set => adShouldHide = value; }

    internal bool IsFailedBannerAd { get => isAdFailed; set => isAdFailed = value; }

    internal bool ShouldRefreshBannerAd
    {
        get
        {
            // The comparison is strict: with a refresh rate of 30, a banner loaded at 10:00:00 is
            // still valid at exactly 10:30:00 and expired just after.
            var expired = _services.LocalNow > _expireTime;
            DebugLog.LogFormat("{0} IsExpiredBannerAd: {1}", TAG, expired);
            return expired;
        }
    }

    internal int FLR_Position => flr_Value;

    internal Action<int, BannerAdManager>? FailedToLoadAction => onAdFailedToLoadAction;

    /// <summary>Whether the view was made for another size than the one views are made with now.</summary>
    internal bool HasStaleSize => adView is not null && _viewSize != adSize;

    /// <summary>The size of the views made from now on (the window changed); the next show remakes a stale view.</summary>
    internal void ChangeSize(AdSize size) => adSize = size;

    public IBannerView? GetBanner() => adView;

    public string getAdUnitId() => adUnitId;

    public AdSize getBannerSize() => adSize;

    internal void LoadBannerAd(int FLR, Action<int, BannerAdManager>? adFailedToLoad)
    {
        DebugLog.Log(TAG + " LoadBannerAd:: AdUnitId-" + adUnitId);
        if (!MediationSettings.adsPluginInitialized)
            return;
        // Ends the old wait and subscription before new ones are stored, and clears the flags, so
        // an earlier HideAd does not hide the banner loaded now.
        DestroyBannerAd();
        flr_Value = FLR;
        onAdFailedToLoadAction = FLR >= 0 ? adFailedToLoad : null;
        adView = _services.RequireSdk().CreateBannerView(adUnitId, adSize, adPosition);
        _viewSize = adSize;
        adHideDuringPause = adShouldHide = isShowingAd = isAdFailed = false;
        RegisterEventHandlers(adView);
        // The timeout must hold this very view, not the field, which may refer to a newer one by
        // the time it fires.
        var view = adView;
        // Begun before the request goes out, so that the answer finds a wait to end.
        _loadWait = _services.LoadTimeouts.Begin(_services.RequireSdk(), () => BannerLoadTimedOut(view));
        view.LoadAd(CreateAdRequest());
    }

    public void ShowBannerAd()
    {
        DebugLog.Log(TAG + " ShowBannerAd:: AdUnitId-" + adUnitId);
        if (!MediationSettings.adsPluginInitialized)
            return;
        adHideDuringPause = false;
        adShouldHide = false;
        var refresh = ShouldRefreshBannerAd;
        DebugLog.LogFormat("{0} ShowBannerAd:: banneAd-{1}-IsFailedBanner{2}-shouldrefreshBannerAd{3}", TAG, adView, isAdFailed, refresh);
        // A timed-out load leaves no view and a reported failure leaves isAdFailed set, so both
        // lead to a new load here.
        if (adView is null || isAdFailed || refresh || HasStaleSize)
        {
            // The callback is read as an argument before LoadBannerAd runs DestroyBannerAd, which
            // nulls the field; that is how it survives the reload. Show is not called on this
            // path: BannerOnAdLoaded marks the banner as showing.
            LoadBannerAd(flr_Value, onAdFailedToLoadAction);
            return;
        }
        adView.Show();
        isShowingAd = true;
    }

    public void HideAd()
    {
        DebugLog.Log(TAG + " HideBannerAd:: AdUnitId-" + adUnitId);
        adShouldHide = true;
        adView?.Hide();
        isShowingAd = false;
    }

    public void ManageBannerAdOnAppPause(bool isAppPaused)
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (isAppPaused)
        {
            // Must be tested before HideAd, which sets adShouldHide. A banner still loading counts
            // as wanted; one hidden by HideAd does not and stays hidden on resume. A second pause
            // in a row leaves the flag from the first in place.
            if (isShowingAd || !adShouldHide)
                adHideDuringPause = true;
            HideAd();
        }
        else if (adHideDuringPause)
        {
            adHideDuringPause = false;
            ShowBannerAd();
        }
        DebugLog.LogFormat("{0} ManageBannerAdOnAppPause: {1} : AdUnitId-{2}", TAG, isAppPaused, adUnitId);
    }

    /// <summary>
    /// Size, position, fallback position and expiry are kept, so ShowBannerAd can make a view
    /// again, but the failure callback is dropped.
    /// </summary>
    public void DestroyBannerAd()
    {
        EndLoadWait();
        onAdFailedToLoadAction = null;
        adHideDuringPause = adShouldHide = isShowingAd = isAdFailed = false;
        if (adView is { } view)
        {
            // Unsubscribed first, since adView still refers to this view and an event sent during
            // Destroy would pass the check in OnBannerEvent.
            UnRegisterEventHandlers(view);
            view.Destroy();
        }
        adView = null;
        DebugLog.Log(TAG + " DestroyBannerAd:: AdUnitId-" + adUnitId);
    }

    public void SetBannerAdPosition(AdPosition adPosition)
    {
        if (adView is null)
            return;
        this.adPosition = adPosition;
        // The field is read when the posted work runs, so the position goes to whichever view is
        // current then, or to none after a destroy.
        _services.RequireBoundary().Post(() => adView?.SetPosition(adPosition));
        DebugLog.Log(TAG + " SetBannerAdPosition:: AdUnitId-" + adUnitId);
    }

    public AdPosition GetBannerAdPosition()
    {
        DebugLog.Log(TAG + " GetBannerAdPosition:: AdUnitId-" + adUnitId);
        return adPosition;
    }

    private void OnEnableBanner()
    {
        adHideDuringPause = adShouldHide = isShowingAd = isAdFailed = false;
        if (adView is not null)
            RegisterEventHandlers(adView);
    }

    private void OnDisableBanner()
    {
        onAdFailedToLoadAction = null;
        adHideDuringPause = adShouldHide = isShowingAd = isAdFailed = false;
        if (adView is not null)
            UnRegisterEventHandlers(adView);
    }

    private static AdRequest CreateAdRequest() => AdsServices.ConsentRequest();

    /// <summary>
    /// Registering the same view twice leaves one subscription. Another view's subscription would
    /// be overwritten without being disposed, so the former view must be let go first, as
    /// LoadBannerAd does.
    /// </summary>
    private void RegisterEventHandlers(IBannerView view)
    {
        UnRegisterEventHandlers(view);
        _listening = (view, _services.RequireBoundary().Listen(view, OnBannerEvent));
    }

    private void UnRegisterEventHandlers(IBannerView view)
    {
        if (_listening is not ({ } listened, { } subscription) || !ReferenceEquals(listened, view))
            return;
        subscription.Dispose();
        _listening = null;
    }

    // Each report names the view that sent it and arrives on the frame loop; it acts only if that view is still
    // this manager's.
    private void OnBannerEvent(AdEvent report)
    {
        _services.RequireBoundary().EnsureFrameLoop();
        if (report.Sender is not IBannerView sender || !ReferenceEquals(sender, adView))
            return;
        switch (report.Kind)
        {
            case AdEventKind.BannerLoaded:
                BannerOnAdLoaded(sender);
                break;
            case AdEventKind.BannerLoadFailed:
                LoadFailed(report.Error!);
                break;
            case AdEventKind.Paid:
                BannerOnPaidEvent(report.Value!);
                break;
            case AdEventKind.ImpressionRecorded:
                BannerOnAdRecordImpression();
                break;
            case AdEventKind.Clicked:
                BannerOnAdCliked();
                break;
            case AdEventKind.FullScreenOpened:
                BannerOnADOpening();
                break;
            case AdEventKind.FullScreenClosed:
                BannerOnAdClosed();
                break;
        }
    }

    private void BannerOnAdLoaded(IBannerView sender)
    {
        DebugLog.Log(TAG + " BannerOnAdLoaded:: AdUnitId-" + adUnitId);
        EndLoadWait();
        isShowingAd = true;
        isAdFailed = false;
        // The span runs from the answer, not from the request, so a slow load does not shorten it.
        _expireTime = _services.LocalNow + TIMEOUT;
        // HideAd was called while the load was under way; calling it again hides the loaded view
        // and turns isShowingAd back off.
        if (adShouldHide)
            HideAd();
        DebugLog.LogFormat("Ad Height: {0}, width: {1}", sender.GetHeightInPixels(), sender.GetWidthInPixels());
    }

    /// <summary>
    /// Shared end of reported failures and timeouts. The callback runs last, once the state is
    /// settled, and receives the position that failed: a load begun with 2 passes 2. A hidden
    /// banner does not call it, but isAdFailed still makes the next show reload.
    /// </summary>
    private void LoadFailed(AdError error)
    {
        EndLoadWait();
        DebugLog.Log(TAG + " BannerOnADFailedToLoad:: with error: " + error);
        isAdFailed = true;
        if (onAdFailedToLoadAction is { } next && !adShouldHide)
            next(flr_Value, this);
    }

    // A view whose load never answered is let go before the failure runs: its answer, should it still come, then
    // reaches no one and never shows an ad the game counts as failed. The next show makes a new view.
    private void BannerLoadTimedOut(IBannerView view)
    {
        if (!ReferenceEquals(view, adView))
            return;
        UnRegisterEventHandlers(view);
        view.Destroy();
        // Cleared before LoadFailed, because a callback that loads on this manager again would
        // otherwise have its new view wiped out.
        adView = null;
        isShowingAd = false;
        LoadFailed(AdLoadTimeouts.TimedOut(_services.RequireSdk().LoadTimeoutSeconds));
    }

    /// <summary>
    /// Does nothing when no load is waiting, so destroying, loading and failing can each call it in
    /// any order.
    /// </summary>
    private void EndLoadWait()
    {
        _loadWait?.End();
        _loadWait = null;
    }

    private void BannerOnPaidEvent(AdValue value)
    {
        DebugLog.Log(TAG + " BannerOnPaidEvent:: AdUnitId-" + adUnitId);
        DebugLog.LogFormat("BannerOnPaidEvent {0} {1}.", value.Value, value.CurrencyCode);
    }

    private void BannerOnAdRecordImpression()
    {
        DebugLog.Log(TAG + " BannerOnAdRecordImpression:: AdUnitId-" + adUnitId);
        isShowingAd = true;
    }

    private void BannerOnAdCliked()
    {
        DebugLog.Log(TAG + " BannerOnAdCliked:: AdUnitId-" + adUnitId);
        // Shared with the app-open ad, whose manager clears the same flag on its own impression
        // and dismissal.
        MediationSettings.shouldShowOpenAd = false;
    }

    private void BannerOnADOpening()
    {
        DebugLog.Log(TAG + " BannerOnADOpening:: AdUnitId-" + adUnitId);
        MediationSettings.shouldShowOpenAd = false;
    }

    private void BannerOnAdClosed() => DebugLog.Log(TAG + " BannerOnAdClosed:: AdUnitId-" + adUnitId);
}
