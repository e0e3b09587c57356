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

    private static Statics S => GameHost.Current.Local<Statics>();

    public bool IsAdAvailable => !_slot.IsLoading && _slot.IsFresh;

    /// <summary>True while an app-open ad is being shown.</summary>
    internal bool IsShowing => _slot.IsShowing;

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

    void IFullScreenFace<IAppOpenAd>.LoadFailed(AdError error)
    {
        DebugLog.LogFormat(TAG + ": Failed to load the ad. (reason: {0})", error);
        // The cover this load put up comes down, even when play has since cleared the wish to show it.
        if (shouldShowOnLoad || _coverForLoad)
            SetLoadingScreen(false);
        _coverForLoad = false;
    }

    void IFullScreenFace<IAppOpenAd>.Loaded(IAppOpenAd ad)
    {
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

    void IFullScreenFace<IAppOpenAd>.Paid(AdValue value) => DebugLog.LogFormat("{0}: HandlePaidEvent() Paid {1} {2}", TAG, value.Value, value.CurrencyCode);

    void IFullScreenFace<IAppOpenAd>.ImpressionRecorded()
    {
        DebugLog.Log(TAG + ": HandleAdDidRecordImpression() Recorded ad impression()");
        MediationSettings.shouldShowOpenAd = false;
    }

    void IFullScreenFace<IAppOpenAd>.Clicked() => DebugLog.Log(TAG + ": HandleAdClicked()");

    void IFullScreenFace<IAppOpenAd>.Opened() => DebugLog.Log(TAG + ": HandleAdDidPresentFullScreenContent() Displayed app open ad");

    void IFullScreenFace<IAppOpenAd>.Earned(Reward reward)
    {
    }

    void IFullScreenFace<IAppOpenAd>.Closing()
    {
        DebugLog.Log(TAG + ": HandleAdDidDismissFullScreenContent() Closed app open ad");
        shouldShowOnLoad = false;
        MediationSettings.shouldShowOpenAd = false;
        // The cover comes down with the ad on the next frame, whether or not the ad is still held then.
        _slot.Post(() => SetLoadingScreen(false));
    }

    void IFullScreenFace<IAppOpenAd>.ShowFailed(AdError error, Action<bool, Reward?>? close)
    {
        DebugLog.LogFormat(TAG + ": HandleAdFailedToPresentFullScreenContent() Failed to present the ad (reason: {0})", error);
        SetLoadingScreen(false);
    }

    void IFullScreenFace<IAppOpenAd>.DestroyClosed() => DestroyOpenAd();

    private static void SetLoadingScreen(bool active)
    {
        if (AdsPlugin.Instance?.LoadingScreen is { IsDestroyed: false } cover)
            cover.SetActive(active);
    }

    private sealed class Statics
    {
        public AppOpenAdManager? instance;
    }
}
