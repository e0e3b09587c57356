/*
 * Fetches a rewarded video, plays it on request and passes the caller the unit's identifier with a
 * flag that says whether the reward was earned. LoadRewardedVideoAd decides whether a new ad is
 * needed and CreateRewardedVd posts the request to the slot; the answer returns through Loaded or
 * LoadFailed. Both show methods end in QueueShow, which starts the video on the next frame. The ad
 * and its loading and showing state live in the slot, while the unit identifier, the failure
 * callback and the last reward are kept here and carry over from one ad to the next.
 */
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The rewarded video slot's ad: loads it, shows it, and tells the caller in its close action whether the player
/// earned the reward. Its <see cref="FullScreenSlot{TAd}"/> keeps the ad's life: everything the network reports is
/// handled on the frame loop, a reward counts only while its showing is open, and the close reports it exactly once.
/// </summary>
public sealed class RewardedAdManager : IFullScreenFace<IRewardedAd>
{
    private readonly string TAG;
    private readonly FullScreenSlot<IRewardedAd> _slot;
    /// <summary>
    /// Set by the show overload that may load first and cleared when an ad arrives. A failed load
    /// leaves it set, so the next ad to arrive can still be shown.
    /// </summary>
    private bool shouldShowAfterLoading;
    /// <summary>
    /// Type and amount of the last reward earned, empty and 0 before the first. A close does not
    /// reset them, so only the close action's flag tells whether the latest showing paid.
    /// </summary>
    private string rewardType = "";
    private double rewardAmount;
    private string rewardedAdUnitId;
    private Action<string, bool>? OnRewardedAdClosed;
    private Action<int>? OnRewardedAdFailed;
    private int flr_Value;
    private readonly TimeSpan TIMEOUT;

    public RewardedAdManager(string adUnitId)
    {
        TAG = "RewardedAdManager";
        flr_Value = -1;
        TIMEOUT = TimeSpan.FromMinutes(MediationSettings.rewardedVDRefreshRate);
        rewardedAdUnitId = adUnitId;
        shouldShowAfterLoading = false;
        _slot = new FullScreenSlot<IRewardedAd>(AdsServices.Current, TIMEOUT, this);
        DebugLog.Log(TAG + ": Constrct:: AdUnitId-" + adUnitId);
    }

    public string getAdUnitId() => rewardedAdUnitId;

    public string getRewardType() => rewardType;

    public double getRewardAmount() => rewardAmount;

    public bool IsRewardedVideoAdLoading() => _slot.IsLoading;

    /// <summary>True from a show request until its close: nothing may destroy or replace the ad while it plays.</summary>
    internal bool IsShowing => _slot.IsShowing;

    /// <summary>
    /// Stricter than freshness alone: an ad that is already showing does not count, so it cannot be
    /// queued a second time.
    /// </summary>
    public bool IsRewardedVideoAdAvailable() => !_slot.IsLoading && !_slot.IsShowing && _slot.IsFresh;

    /// <summary>
    /// Leaves a showing or ready ad alone; otherwise starts a load with the given unit, number and
    /// callback. When an ad is ready, these arguments are ignored.
    /// </summary>
    public void LoadRewardedVideoAd(string _adUnitId, int FLR, Action<int>? adFailedToLoad)
    {
        if (_slot.IsShowing)
        {
            // The video on the screen keeps playing; its close reports its reward and asks for the next one.
            DebugLog.Log(TAG + ": LoadRewardedVideoAd(): Can't load, Ad Already Visible");
            return;
        }
        if (_slot.Ad is null)
        {
            DebugLog.Log(TAG + ": LoadRewardedVideoAd(): Creating New Rewarded Video Ad....");
            if (!_slot.IsLoading)
            {
                CreateRewardedVd(_adUnitId, FLR, adFailedToLoad);
                return;
            }
        }
        if (IsRewardedVideoAdAvailable())
        {
            DebugLog.Log(TAG + ": LoadRewardedVideoAd(): Already Loaded");
            return;
        }
        // Reached with a stale ad, or with a load still pending, since a pending load makes
        // IsRewardedVideoAdAvailable false. The slot is emptied before the new request.
        DestroyRewardedVideoAd();
        DebugLog.Log(TAG + ": Creating New Rewarded Video Ad after destroy.");
        CreateRewardedVd(_adUnitId, FLR, adFailedToLoad);
    }

    /// <summary>
    /// The action is called only for a showing that was queued. When no ad is available this
    /// returns without calling it, so a caller should check IsRewardedVideoAdAvailable first.
    /// </summary>
    public void ShowRewardedVideoAd(Action<string, bool> action)
    {
        DebugLog.Log(TAG + ": ShowRewardedVideoAD()");
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (IsRewardedVideoAdAvailable())
            QueueShow(action);
        else if (_slot.IsLoading)
            DebugLog.Log("RewardedAdManager: ShowRewardedAd(): ...Rewarded Ad Still Loading... AdUnit- " + rewardedAdUnitId);
    }

    public void ShowRewardedVideoAd(Action<string, bool> action, bool showAfterLoading)
    {
        DebugLog.Log(TAG + ": ShowRewardedVideoAD()");
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (IsRewardedVideoAdAvailable())
        {
            QueueShow(action);
        }
        else if (!_slot.IsLoading && showAfterLoading)
        {
            // The flag and the action are stored before the load because Loaded reads both.
            // Creating an ad here does not clear the flag, unlike in InterstitialAdManager.
            shouldShowAfterLoading = true;
            OnRewardedAdClosed = action;
            LoadRewardedVideoAd(rewardedAdUnitId, flr_Value, null);
        }
    }

    public void DestroyRewardedVideoAd()
    {
        DebugLog.Log(TAG + ": DestroyRewardedVideoAd()");
        // With endShowing false, this call does not ask the slot to end a showing.
        _slot.Destroy(endShowing: false);
    }

    // The showing is pending from the request on, so a second press cannot start another one.
    private void QueueShow(Action<string, bool> action)
    {
        OnRewardedAdClosed = action;
        // The two lambdas use the name earned for different things: in the first it is the flag
        // the slot reports at the close, in the second the callback the ad calls when the player
        // earns the reward. The first captures the action itself, so it still runs after Closing
        // has cleared OnRewardedAdClosed.
        _slot.BeginShowNextFrame((earned, _) => action(rewardedAdUnitId, earned), (ad, earned) => ad.Show(earned));
    }

    private void CreateRewardedVd(string _adUnitId, int FLR, Action<int>? adFailedToLoad)
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        var request = CreateAdRequest();
        flr_Value = FLR;
        // A negative FLR keeps the callback of an earlier load; zero or more replaces it, even
        // with null.
        if (FLR >= 0)
            OnRewardedAdFailed = adFailedToLoad;
        rewardedAdUnitId = _adUnitId;
        // Marked as loading before the posted call runs; otherwise a show request in between would
        // take the slot for idle and start another load. The consent request was already built
        // above, while the unit identifier is read from the field when the post runs.
        _slot.IsLoading = true;
        _slot.Post(() => _slot.Load((sdk, r, answer) => sdk.LoadRewarded(rewardedAdUnitId, r, answer), request));
        DebugLog.Log(TAG + ": LoadRewardedVideoAd(): Loading.....");
    }

    private static AdRequest CreateAdRequest() => AdsServices.ConsentRequest();

    void IFullScreenFace<IRewardedAd>.Loaded(IRewardedAd ad)
    {
        DebugLog.Log(TAG + ": Rewarded ad loaded with response : " + ad.ResponseInfo);
        if (!shouldShowAfterLoading)
            return;
        // Cleared first, so the show is tried once. It goes through the normal show method, which
        // checks again that the ad is available.
        shouldShowAfterLoading = false;
        if (OnRewardedAdClosed is { } action)
            ShowRewardedVideoAd(action);
    }

    void IFullScreenFace<IRewardedAd>.LoadFailed(AdError error)
    {
        DebugLog.Log(TAG + ": Rewarded ad failed to load an ad with error : " + error);
        OnRewardedAdFailed?.Invoke(flr_Value);
    }

    void IFullScreenFace<IRewardedAd>.Earned(Reward reward)
    {
        // Stored when the reward is earned, which is before the close, so the close action can
        // read them through the getters.
        rewardType = reward.Type;
        rewardAmount = reward.Amount;
        DebugLog.Log(TAG + ": RewardedOnUserEarnedReward(): Type_" + reward.Type);
        DebugLog.LogFormat("{0}: RewardedOnUserEarnedReward: Amount_{1}", TAG, reward.Amount);
    }

    void IFullScreenFace<IRewardedAd>.Paid(AdValue value) => DebugLog.LogFormat("{0}: Rewarded ad paid {1} {2}.", TAG, value.Value, value.CurrencyCode);

    void IFullScreenFace<IRewardedAd>.ImpressionRecorded()
    {
        DebugLog.Log(TAG + ": Rewarded ad impression was recorded.");
        MediationSettings.shouldShowOpenAd = false;
    }

    void IFullScreenFace<IRewardedAd>.Clicked() => DebugLog.Log(TAG + ": Rewarded ad was clicked.");

    void IFullScreenFace<IRewardedAd>.Opened() => DebugLog.Log(TAG + ": Rewarded ad full screen content opened.");

    void IFullScreenFace<IRewardedAd>.Closing()
    {
        DebugLog.Log(TAG + ": Rewarded ad full screen content closed.");
        MediationSettings.shouldShowOpenAd = false;
        OnRewardedAdClosed = null;
    }

    void IFullScreenFace<IRewardedAd>.ShowFailed(AdError error, Action<bool, Reward?>? close)
    {
        DebugLog.LogFormat("{0}: Rewarded ad failed to open full screen content with error :  {1}", TAG, error);
        OnRewardedAdClosed = null;
        // Asks for a replacement with the same unit, number and failure callback, so a failure of
        // that load is reported just as the previous one would have been.
        LoadRewardedVideoAd(rewardedAdUnitId, flr_Value, OnRewardedAdFailed);
    }

    /// <summary>
    /// The showing is over by now, so a destroy that does not end showings is enough.
    /// </summary>
    void IFullScreenFace<IRewardedAd>.DestroyClosed() => DestroyRewardedVideoAd();
}
