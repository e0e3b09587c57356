/*
 * Keeps one interstitial ad unit filled and puts its ad on the screen on request, then hands the
 * unit's identifier to the caller's close action. A load goes from LoadInterstitialAd through
 * CreateInterstitialAd to the slot, whose answer comes back through Loaded or LoadFailed.
 * ShowInterstitialAd registers the close with the slot before it calls the ad itself. The slot
 * holds the ad and its loading and showing state; this class adds the show-after-load flag and the
 * failure callback with its number. Loads and shows do nothing until
 * MediationSettings.adsPluginInitialized is true.
 */
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// One interstitial slot's ad: loads it, shows it, reports its close to the facade and destroys it, within its
/// validity span. Its <see cref="FullScreenSlot{TAd}"/> keeps the ad's life: every answer and event is handled on the
/// frame loop, one showing at a time, and its close action runs once.
/// </summary>
public sealed class InterstitialAdManager : IFullScreenFace<IInterstitialAd>
{
    private readonly string TAG;
    private readonly FullScreenSlot<IInterstitialAd> _slot;
    /// <summary>
    /// CreateInterstitialAd clears this, so a caller that wants the ad shown on arrival must set it
    /// after starting the load, not before.
    /// </summary>
    private bool shouldShowAfterLoading;
    private readonly string interstitialAdUnitId;
    private Action<string>? onAdCloseAction;
    private Action<int>? onAdFailedToLoadAction;
    /// <summary>
    /// The number handed back to onAdFailedToLoadAction when a load fails; a load made with FLR 2
    /// reports 2.
    /// </summary>
    private int flr_Value;
    /// <summary>
    /// Read from the settings once, at construction: a later change of interstitialRefreshRate does
    /// not reach a manager that already exists.
    /// </summary>
    private readonly TimeSpan TIMEOUT;

    public InterstitialAdManager(string adUnitId, int FLR, Action<int>? onAdFailed)
    {
        TAG = "InterstitialAdManager";
        TIMEOUT = TimeSpan.FromMinutes(MediationSettings.interstitialRefreshRate);
        interstitialAdUnitId = adUnitId;
        shouldShowAfterLoading = false;
        flr_Value = FLR;
        // A negative FLR drops the callback given here, so a failed load is then only logged,
        // until the overload that takes an action stores another.
        onAdFailedToLoadAction = FLR >= 0 ? onAdFailed : null;
        _slot = new FullScreenSlot<IInterstitialAd>(AdsServices.Current, TIMEOUT, this);
        DebugLog.Log(TAG + " Const:: AdUnitId-" + interstitialAdUnitId);
    }

    public string getAdUnitId() => interstitialAdUnitId;

    public bool IsInterstitialAdLoading() => _slot.IsLoading;

    /// <summary>True while the ad's full-screen content is open.</summary>
    internal bool IsShowing => _slot.IsShowing;

    public void ShouldShowAfterLoading(bool value) => shouldShowAfterLoading = value;

    public void LoadInterstitialAd()
    {
        if (!MediationSettings.adsPluginInitialized)
        {
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Plugin not initialized....-" + interstitialAdUnitId);
            return;
        }
        // The order of these tests matters: an ad on the screen must be recognised before the
        // freshness test, or an expired ad could be destroyed while it plays.
        if (_slot.Ad is null && !_slot.IsLoading)
        {
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Creating New Interstitial Ad....-" + interstitialAdUnitId);
            CreateInterstitialAd();
        }
        else if (_slot.IsShowing)
        {
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Can't load, Ad Already Visible....-" + interstitialAdUnitId);
        }
        else if (!IsInterstitialAdLoaded())
        {
            // Reached with an ad that is no longer fresh, and also with no ad while a load is
            // pending, since IsInterstitialAdLoaded is false for a null ad. The slot is emptied
            // before it is asked to load again.
            DestroyInterstitialAd();
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Creating New Interstitial after Destroy....-" + interstitialAdUnitId);
            CreateInterstitialAd();
        }
        else
        {
            _slot.IsLoading = false;
            DebugLog.Log(TAG + " LoadInterstitialAd(): ....Already Loaded....-" + interstitialAdUnitId);
        }
    }

    internal void LoadInterstitialAd(int FLR, Action<int>? action)
    {
        DebugLog.LogFormat("{0} LoadInterstitialAd(): FLR {1}", TAG, FLR);
        if (!MediationSettings.adsPluginInitialized)
            return;
        // The callback and its number are replaced together before the load starts, so a failure
        // reports the pair of this call. They are replaced even when the load then finds a fresh
        // ad and requests nothing.
        onAdFailedToLoadAction = action;
        flr_Value = FLR;
        LoadInterstitialAd();
    }

    public bool IsInterstitialAdLoaded()
    {
        if (_slot.Ad is not { } ad)
            return false;
        // The time and the comparison with ExpireTime only feed the log line; the result is the
        // slot's own IsFresh.
        var now = _slot.Now;
        DebugLog.LogFormat("{0} IsInterstitialAdLoaded({1}): ....:{2}:{3}:{4}_{5}", TAG, interstitialAdUnitId, ad.CanShowAd(), now, _slot.ExpireTime, now < _slot.ExpireTime);
        return _slot.IsFresh;
    }

    /// <summary>
    /// Shows a fresh ad at once. With no ad and no load pending it starts a load that only fills
    /// the slot: the close action is not kept, and the ad is not shown on arrival unless
    /// ShouldShowAfterLoading is called meanwhile. An ad that is held but stale is left for
    /// LoadInterstitialAd to replace.
    /// </summary>
    public void ShowInterstitialAd(Action<string>? onAdClosedAction)
    {
        DebugLog.Log(TAG + " ShowInterstitialAd(): AdUnitId-" + interstitialAdUnitId);
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (_slot.Ad is { } ad)
        {
            // A show already under way keeps its close action; the slot refuses a second one.
            if (IsInterstitialAdLoaded() && _slot.BeginShow((_, _) => onAdClosedAction?.Invoke(interstitialAdUnitId)))
            {
                // The slot's lambda captured the parameter, not this field, so Closing can clear
                // the field and the caller is still told.
                onAdCloseAction = onAdClosedAction;
                ad.Show();
            }
        }
        else if (!_slot.IsLoading)
        {
            CreateInterstitialAd();
        }
    }

    public void DestroyInterstitialAd()
    {
        DebugLog.Log(TAG + " DestroyInterstitialAd()::-" + interstitialAdUnitId);
        _slot.IsLoading = shouldShowAfterLoading = false;
        onAdCloseAction = null;
        // With endShowing true the destroy covers a showing ad too, whereas RewardedAdManager
        // passes false.
        _slot.Destroy(endShowing: true);
    }

    private void CreateInterstitialAd()
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        shouldShowAfterLoading = false;
        _slot.Load((sdk, request, answer) => sdk.LoadInterstitial(interstitialAdUnitId, request, answer), CreateAdRequest());
    }

    private static AdRequest CreateAdRequest() => AdsServices.ConsentRequest();

    void IFullScreenFace<IInterstitialAd>.Loaded(IInterstitialAd ad)
    {
        DebugLog.Log("Interstitial ad loaded with response : " + ad.ResponseInfo);
        DebugLog.Log(TAG + " AdLoaded(): Callback:- " + interstitialAdUnitId);
        if (!shouldShowAfterLoading)
            return;
        // Cleared before the show, so one request to show after loading leads to one attempt.
        shouldShowAfterLoading = false;
        ShowInterstitialAd(onAdCloseAction);
    }

    void IFullScreenFace<IInterstitialAd>.LoadFailed(AdError error)
    {
        DebugLog.Log(TAG + " InterstitialAdFailedToLoad(): Callback: " + error);
        shouldShowAfterLoading = false;
        onAdFailedToLoadAction?.Invoke(flr_Value);
    }

    void IFullScreenFace<IInterstitialAd>.Paid(AdValue value) => DebugLog.LogFormat("{0} InterstitialAdPaid(): {1} {2}", TAG, value.Value, value.CurrencyCode);

    void IFullScreenFace<IInterstitialAd>.ImpressionRecorded()
    {
        DebugLog.Log(TAG + " InterstitialAdImpressionRecorded(): Callback:- " + interstitialAdUnitId);
        MediationSettings.shouldShowOpenAd = false;
    }

    void IFullScreenFace<IInterstitialAd>.Clicked() => DebugLog.Log(TAG + " InterstitialAdClicked(): Callback:- " + interstitialAdUnitId);

    void IFullScreenFace<IInterstitialAd>.Opened()
    {
        DebugLog.Log(TAG + " InterstitialAdOpened(): Callback:- " + interstitialAdUnitId);
        shouldShowAfterLoading = false;
        MediationSettings.shouldShowOpenAd = false;
    }

    /// <summary>
    /// Empty because an interstitial pays no reward; the interface still requires the method.
    /// </summary>
    void IFullScreenFace<IInterstitialAd>.Earned(Reward reward)
    {
    }

    void IFullScreenFace<IInterstitialAd>.Closing()
    {
        DebugLog.Log(TAG + " InterstitialAdClosed(): Callback:- " + interstitialAdUnitId);
        _slot.IsLoading = shouldShowAfterLoading = false;
        onAdCloseAction = null;
        MediationSettings.shouldShowOpenAd = false;
    }

    void IFullScreenFace<IInterstitialAd>.ShowFailed(AdError error, Action<bool, Reward?>? close)
    {
        DebugLog.LogFormat("{0} InterstitialAdFailedToShow(): Callback {1}", TAG, error);
        onAdCloseAction = null;
        // The slot has already given up this action, so without the call here the caller would
        // wait for a close that never comes. The lambda from ShowInterstitialAd ignores both
        // arguments, so the caller gets the same call as after a normal close.
        close?.Invoke(false, null);
    }

    void IFullScreenFace<IInterstitialAd>.DestroyClosed() => DestroyInterstitialAd();
}
