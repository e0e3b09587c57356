using Glowpark.Engine.Hosting;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The app-open ad: loads one, shows it right after loading when asked, keeps a loaded one for four hours, covers
/// the screen with the facade's loading screen while an ad is fetched for immediate show, and runs its dismissal
/// actions once when the ad is closed. A plain object, one per game, made on first use. Its
/// <see cref="FullScreenSlot{TAd}"/> handles the network's answers and events on the frame loop.
/// </summary>
public sealed class AppOpenAdManager : IFullScreenFace<IAppOpenAd>
{
    private readonly string TAG = "AppOpenAdManager";
    private readonly FullScreenSlot<IAppOpenAd> _slot;
    private string openAdUnitId = "";
    public bool shouldShowOnLoad;
    private readonly List<Action> adDismissEvent = [];
    private bool _coverForLoad;

    private AppOpenAdManager()
    {
        _slot = new FullScreenSlot<IAppOpenAd>(AdsServices.Current, TimeSpan.FromHours(4), this);
    }

    /// <summary>The game's app-open manager, made on first use.</summary>
    public static AppOpenAdManager Instance => S.instance ??= new AppOpenAdManager();

    /// <summary>
    /// The instance hangs on the running game's host instead of a static field, so its state
    /// belongs to that game.
    /// </summary>
    private static Statics S => GameHost.Current.Local<Statics>();

    public bool IsAdAvailable => !_slot.IsLoading && _slot.IsFresh;

    /// <summary>True while an app-open ad is being shown.</summary>
    internal bool IsShowing => _slot.IsShowing;

    /// <summary>True while an app-open ad is being fetched or shown.</summary>
    public bool IsBusy => _slot.IsLoading || _slot.IsShowing;

    public void SetDismissEvent(Action DismissAction)
    {
        ArgumentNullException.ThrowIfNull(DismissAction);
        adDismissEvent.Add(DismissAction);
    }

    public void UnsubDissmissEvent() => adDismissEvent.Clear();

    /// <summary>Removes one dismissal action, for a subscriber that goes away.</summary>
    public void RemoveDismissEvent(Action DismissAction) => adDismissEvent.Remove(DismissAction);

    public bool LoadAd(string? adUnitID, bool ShowOnLoad)
    {
        DebugLog.Log(TAG + "_LoadAd()");
        if (_slot.IsShowing)
            return false;
        if (string.IsNullOrEmpty(adUnitID))
        {
            DebugLog.Log(TAG + "_LoadAd(): Ad Id could not be empty adunit= " + adUnitID + " =");
            return false;
        }
        openAdUnitId = adUnitID;
        if (_slot.Ad is not null || _slot.IsLoading)
        {
            if (IsAdAvailable)
            {
                DebugLog.Log(TAG + "_LoadAd(): OpenAd alreadyavailable");
                if (ShowOnLoad)
                    ShowOpenAdAfterLoad();
                return true;
            }
            DestroyOpenAd();
        }
        CreateOpenAd(ShowOnLoad);
        return true;
    }

    public void CreateOpenAd(bool ShowOnLoad)
    {
        DebugLog.LogFormat("{0}_CreateOpenAd(showonLoad: {1})", TAG, ShowOnLoad);
        shouldShowOnLoad = ShowOnLoad;
        var request = new AdRequestBuilder().Build();
        SetLoadingScreen(shouldShowOnLoad);
        _coverForLoad = shouldShowOnLoad;
        _slot.Load((sdk, r, answer) => sdk.LoadAppOpen(openAdUnitId, MediationSettings.appOrientation, r, answer), request);
    }

    public bool ShowOpenAdAfterLoad()
    {
        DebugLog.Log(TAG + "_ShowOpenAdAfterLoad()");
        if (_slot.Ad is not { } ad || !_slot.BeginShow(RunDismissActions))
            return false;
        ad.Show();
        return true;
    }

    public bool ShowAdIfAvailable(string adUnitId, Action adDismissedEvent, bool autoLoadOpenAd)
    {
        DebugLog.LogFormat("{0}_ShowAdIfAvailable(autoLoad: {1} : alreadyShowing{2})", TAG, autoLoadOpenAd, _slot.IsShowing);
        if (_slot.IsShowing)
            return false;
        openAdUnitId = adUnitId;
        adDismissEvent.Clear();
        adDismissEvent.Add(adDismissedEvent);
        if (_slot.Ad is null && autoLoadOpenAd && !_slot.IsLoading)
        {
            CreateOpenAd(true);
            return false;
        }
        if (IsAdAvailable && _slot.BeginShow(RunDismissActions))
        {
            DebugLog.Log(TAG + "_ShowAdIfAvailable(): OpenAd Show");
            SetLoadingScreen(true);
            _slot.Ad!.Show();
            return true;
        }
        return false;
    }

    public void DestroyOpenAd()
    {
        DebugLog.Log(TAG + "_DestroyOpenAd()");
        if (_slot.Ad is null)
            return;
        SetLoadingScreen(false);
        _slot.Destroy(endShowing: false);
    }

    private void RunDismissActions(bool earned, Reward? reward)
    {
        foreach (var action in adDismissEvent.ToArray())
            action();
    }

    /// <summary>Listens to <paramref name="ad"/>'s events (the slot does so for every ad a load delivers).</summary>
    public void RegisterEventHandlers(IAppOpenAd ad) => _slot.Listen(ad);

    /// <summary>Stops listening to <paramref name="ad"/>'s events.</summary>
    public void UnRegisterEventHandlers(IAppOpenAd ad) => _slot.StopListening(ad);

    private void HandleOpenAdLoadResponse(IAppOpenAd? appOpenAd, AdError? error)
    {
        if (appOpenAd is null)
        {
            DebugLog.LogFormat(TAG + ": Failed to load the ad. (reason: {0})", error);
            // The cover this load put up comes down, even when play has since cleared the wish to show it.
            if (shouldShowOnLoad || _coverForLoad)
                SetLoadingScreen(false);
            _coverForLoad = false;
            return;
        }
        DebugLog.Log(TAG + ": HandleOpenAdLoadResponse() Ad loaded");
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

    private void HandlePaidEvent(AdValue adValue) => DebugLog.LogFormat("{0}: HandlePaidEvent() Paid {1} {2}", TAG, adValue.Value, adValue.CurrencyCode);

    private void HandleAdDidRecordImpression()
    {
        DebugLog.Log(TAG + ": HandleAdDidRecordImpression() Recorded ad impression()");
        MediationSettings.shouldShowOpenAd = false;
    }

    private void HandleAdClicked() => DebugLog.Log(TAG + ": HandleAdClicked()");

    private void HandleAdDidPresentFullScreenContent() => DebugLog.Log(TAG + ": HandleAdDidPresentFullScreenContent() Displayed app open ad");

    // The slot has ended the showing; the dismissal actions run right after this.
    private void HandleAdDidDismissFullScreenContent()
    {
        DebugLog.Log(TAG + ": HandleAdDidDismissFullScreenContent() Closed app open ad");
        shouldShowOnLoad = false;
        MediationSettings.shouldShowOpenAd = false;
        // The cover comes down with the ad on the next frame, whether or not the ad is still held then.
        _slot.Post(() => SetLoadingScreen(false));
    }

    private void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        DebugLog.LogFormat(TAG + ": HandleAdFailedToPresentFullScreenContent() Failed to present the ad (reason: {0})", error);
        SetLoadingScreen(false);
    }

    void IFullScreenFace<IAppOpenAd>.Loaded(IAppOpenAd ad) => HandleOpenAdLoadResponse(ad, null);

    void IFullScreenFace<IAppOpenAd>.LoadFailed(AdError error) => HandleOpenAdLoadResponse(null, error);

    void IFullScreenFace<IAppOpenAd>.Paid(AdValue value) => HandlePaidEvent(value);

    void IFullScreenFace<IAppOpenAd>.ImpressionRecorded() => HandleAdDidRecordImpression();

    void IFullScreenFace<IAppOpenAd>.Clicked() => HandleAdClicked();

    void IFullScreenFace<IAppOpenAd>.Opened() => HandleAdDidPresentFullScreenContent();

    void IFullScreenFace<IAppOpenAd>.Earned(Reward reward)
    {
    }

    void IFullScreenFace<IAppOpenAd>.Closing() => HandleAdDidDismissFullScreenContent();

    void IFullScreenFace<IAppOpenAd>.ShowFailed(AdError error, Action<bool, Reward?>? close) => HandleAdFailedToPresentFullScreenContent(error);

    void IFullScreenFace<IAppOpenAd>.DestroyClosed() => DestroyOpenAd();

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
