/*
 * Loads and shows one rewarded ad at a time and tracks whether the current showing has earned its
 * reward. LoadRewardedVideoAd leads through CreateRewardedVd to OnLoadResponse, which stores the
 * ad and subscribes to it. A show goes through QueueShow, which sets _showing, and ends in the
 * closed or failed handler, which clears it. rewardedAd is the ad held and _showing the one asked
 * to play; comparing an event's ad with them decides whether it still counts. A reward has to be
 * handled before the close, which reads isEarnedReward and resets it.
 */
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The rewarded video slot's ad: loads it, shows it, and tells the caller in its close action whether the player
/// earned the reward. Everything the network reports is handled on the frame loop. A reward is decided once per
/// showing: it counts only while that showing is open, the close reports it exactly once, and an event of an ad
/// the manager no longer holds changes nothing.
/// </summary>
public sealed class RewardedAdManager
{
    private readonly string TAG;
    private IRewardedAd? rewardedAd;
    private bool isLoading;
    private bool shouldShowAfterLoading;
    private bool isEarnedReward;
    /// <summary>
    /// The type and amount of the latest reward stay after its showing and are not reset by a later
    /// showing without one. The flag passed to the close action tells whether that showing earned a
    /// reward.
    /// </summary>
    private string rewardType = "";
    private double rewardAmount;
    private string rewardedAdUnitId;
    private Action<string, bool>? OnRewardedAdClosed;
    private Action<int>? OnRewardedAdFailed;
    private int flr_Value;
    private readonly TimeSpan TIMEOUT;
    private DateTime _expireTime = DateTime.MinValue;
    private readonly AdsServices _services;
    private IRewardedAd? _showing;

    public RewardedAdManager(string adUnitId)
    {
        TAG = "RewardedAdManager";
        flr_Value = -1;
        TIMEOUT = TimeSpan.FromMinutes(MediationSettings.rewardedVDRefreshRate);
        rewardedAdUnitId = adUnitId;
        isLoading = shouldShowAfterLoading = isEarnedReward = false;
        _services = AdsServices.Current;
        DebugLog.Log(TAG + ": Constrct:: AdUnitId-" + adUnitId);
    }

    public string getAdUnitId() => rewardedAdUnitId;

    public string getRewardType() => rewardType;

    public double getRewardAmount() => rewardAmount;

    public bool IsRewardedVideoAdLoading() => isLoading;

    /// <summary>True from a show request until its close: the facade leaves a manager alone while its ad plays.</summary>
    internal bool IsShowing => _showing is not null;

    /// <summary>
    /// The null test comes first so that CanShowAd has an ad to ask. A load under way or a pending
    /// showing makes this false even when the held ad is valid.
    /// </summary>
    public bool IsRewardedVideoAdAvailable() =>
        rewardedAd is not null && !isLoading && _showing is null && rewardedAd.CanShowAd() && _services.LocalNow < _expireTime;

    /// <summary>
    /// A valid ad is kept, and the arguments are then ignored, the failure callback included. An ad
    /// being shown does not count as available and would be destroyed here, so IsShowing has to be
    /// checked before calling.
    /// </summary>
    public void LoadRewardedVideoAd(string _adUnitId, int FLR, Action<int>? adFailedToLoad)
    {
        if (rewardedAd is null)
        {
            DebugLog.Log(TAG + ": LoadRewardedVideoAd(): Creating New Rewarded Video Ad....");
            if (!isLoading)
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
        DestroyRewardedVideoAd();
        DebugLog.Log(TAG + ": Creating New Rewarded Video Ad after destroy.");
        CreateRewardedVd(_adUnitId, FLR, adFailedToLoad);
    }

    /// <summary>
    /// The action is kept only if an ad can be shown now; otherwise this returns without calling
    /// it.
    /// </summary>
    public void ShowRewardedVideoAd(Action<string, bool> action)
    {
        DebugLog.Log(TAG + ": ShowRewardedVideoAD()");
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (IsRewardedVideoAdAvailable())
            QueueShow(action);
        else if (isLoading)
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
        else if (!isLoading && showAfterLoading)
        {
            // Flag and action are set before the load because OnLoadResponse reads both. An
            // expired ad is destroyed on the way, and DestroyRewardedVideoAd leaves these two
            // fields alone, so the show request survives.
            shouldShowAfterLoading = true;
            OnRewardedAdClosed = action;
            LoadRewardedVideoAd(rewardedAdUnitId, flr_Value, null);
        }
    }

    public void DestroyRewardedVideoAd()
    {
        DebugLog.Log(TAG + ": DestroyRewardedVideoAd()");
        if (rewardedAd is { } ad)
        {
            UnRegisterEventHandlers(ad);
            ad.Destroy();
            rewardedAd = null;
            // Without this, IsShowing would stay true after the ad is gone, and no later ad would
            // count as available.
            if (ReferenceEquals(_showing, ad))
                _showing = null;
        }
    }

    /// <summary>
    /// Callers have to pass IsRewardedVideoAdAvailable first, which ensures that an ad is held. The
    /// reward callback carries the captured ad rather than reading the field, so a reward is
    /// matched with the ad that gave it.
    /// </summary>
    private void QueueShow(Action<string, bool> action)
    {
        OnRewardedAdClosed = action;
        var ad = rewardedAd!;
        // The showing is pending from now on, so a second press cannot start another one.
        _showing = ad;
        isEarnedReward = false;
        _services.RequireSdk().RunOnFrameLoop(() =>
        {
            // An ad destroyed between the request and this step is no longer held, and so is not
            // shown.
            if (ReferenceEquals(rewardedAd, ad))
                ad.Show(reward => OnFrameLoop(ad, () => RewardedOnUserEarnedReward(reward)));
        });
    }

    private void CreateRewardedVd(string _adUnitId, int FLR, Action<int>? adFailedToLoad)
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        var request = CreateAdRequest();
        flr_Value = FLR;
        // FLR 0 or above stores the callback, even a null one; -1, the starting value, leaves the
        // earlier callback in place. FLR itself is stored in both cases and is what the callback
        // receives on failure.
        if (FLR >= 0)
            OnRewardedAdFailed = adFailedToLoad;
        rewardedAdUnitId = _adUnitId;
        isLoading = true;
        var sdk = _services.RequireSdk();
        sdk.RunOnFrameLoop(() => sdk.LoadRewarded(rewardedAdUnitId, request, _services.LoadTimeouts.Await<IRewardedAd>(sdk, OnLoadResponse)));
        DebugLog.Log(TAG + ": LoadRewardedVideoAd(): Loading.....");
    }

    private static AdRequest CreateAdRequest() => AdsServices.ConsentRequest();

    private void OnLoadResponse(IRewardedAd? ad, AdError? error)
    {
        isLoading = false;
        // An answer can arrive while a showing is open; resetting the flag then would take away a
        // reward already earned.
        if (_showing is null)
            isEarnedReward = false;
        if (ad is not null && error is null)
        {
            DebugLog.Log(TAG + ": Rewarded ad loaded with response : " + ad.ResponseInfo);
            if (rewardedAd is { } replaced && !ReferenceEquals(replaced, ad) && !ReferenceEquals(replaced, _showing))
            {
                UnRegisterEventHandlers(replaced);
                replaced.Destroy();
            }
            rewardedAd = ad;
            RegisterEventHandlers(ad);
            _expireTime = _services.LocalNow + TIMEOUT;
            if (shouldShowAfterLoading)
            {
                shouldShowAfterLoading = false;
                if (OnRewardedAdClosed is { } action)
                    ShowRewardedVideoAd(action);
            }
            return;
        }
        DebugLog.Log(TAG + ": Rewarded ad failed to load an ad with error : " + error);
        OnRewardedAdFailed?.Invoke(flr_Value);
    }

    private void RegisterEventHandlers(IRewardedAd ad)
    {
        ad.OnAdPaid += OnAdPaid;
        ad.OnAdImpressionRecorded += OnAdImpressionRecorded;
        ad.OnAdClicked += OnAdClicked;
        ad.OnAdFullScreenContentOpened += OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed += OnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed += OnAdFullScreenContentFailed;
    }

    private void UnRegisterEventHandlers(IRewardedAd ad)
    {
        ad.OnAdPaid -= OnAdPaid;
        ad.OnAdImpressionRecorded -= OnAdImpressionRecorded;
        ad.OnAdClicked -= OnAdClicked;
        ad.OnAdFullScreenContentOpened -= OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed -= OnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed -= OnAdFullScreenContentFailed;
    }

    // Events of the ad being shown (or held) count; those of any other ad are dropped.
    private void OnFrameLoop(IRewardedAd? sender, Action work) => _services.RequireSdk().RunOnFrameLoop(() =>
    {
        // Tested when the work runs, not when the event is raised, so the events of an ad
        // destroyed in between are dropped. So is an event raised while no ad was held, whose
        // sender is null.
        if (sender is not null && (ReferenceEquals(sender, rewardedAd) || ReferenceEquals(sender, _showing)))
            work();
    });

    private void RewardedOnUserEarnedReward(Reward reward)
    {
        // The close sets _showing to null and reports the result, so a reward that comes after it
        // is ignored.
        if (_showing is null)
            return;
        isEarnedReward = true;
        rewardType = reward.Type;
        rewardAmount = reward.Amount;
        DebugLog.Log(TAG + ": RewardedOnUserEarnedReward(): Type_" + reward.Type);
        DebugLog.LogFormat("{0}: RewardedOnUserEarnedReward: Amount_{1}", TAG, reward.Amount);
    }

    private void OnAdPaid(AdValue value) => OnFrameLoop(rewardedAd, () => DebugLog.LogFormat("{0}: Rewarded ad paid {1} {2}.", TAG, value.Value, value.CurrencyCode));

    private void OnAdImpressionRecorded() => OnFrameLoop(rewardedAd, () =>
    {
        DebugLog.Log(TAG + ": Rewarded ad impression was recorded.");
        MediationSettings.shouldShowOpenAd = false;
    });

    private void OnAdClicked() => OnFrameLoop(rewardedAd, () => DebugLog.Log(TAG + ": Rewarded ad was clicked."));

    private void OnAdFullScreenContentOpened() => OnFrameLoop(rewardedAd, () => DebugLog.Log(TAG + ": Rewarded ad full screen content opened."));

    private void OnAdFullScreenContentClosed()
    {
        var sender = rewardedAd;
        OnFrameLoop(sender, () =>
        {
            // The first close clears _showing, so a repeated one stops here and the action runs
            // once.
            if (!ReferenceEquals(_showing, sender))
                return;
            DebugLog.Log(TAG + ": Rewarded ad full screen content closed.");
            MediationSettings.shouldShowOpenAd = false;
            var action = OnRewardedAdClosed;
            var earned = isEarnedReward;
            // State is cleared before the action runs, so the action can ask for a new load or
            // showing without this handler wiping it afterwards.
            OnRewardedAdClosed = null;
            isEarnedReward = false;
            _showing = null;
            action?.Invoke(rewardedAdUnitId, earned);
            _services.RequireSdk().RunOnFrameLoop(() =>
            {
                // If the action has already loaded again, the closed ad is no longer held, and a
                // newer ad must not be destroyed in its place.
                if (ReferenceEquals(rewardedAd, sender))
                    DestroyRewardedVideoAd();
            });
        });
    }

    private void OnAdFullScreenContentFailed(AdError error)
    {
        var sender = rewardedAd;
        OnFrameLoop(sender, () =>
        {
            DebugLog.LogFormat("{0}: Rewarded ad failed to open full screen content with error :  {1}", TAG, error);
            // A failed show drops the action without calling it, unlike a close. _showing has to
            // be cleared before the load below, which would otherwise treat the ad as unavailable
            // even if it can still be shown.
            if (ReferenceEquals(_showing, sender))
            {
                _showing = null;
                OnRewardedAdClosed = null;
                isEarnedReward = false;
            }
            LoadRewardedVideoAd(rewardedAdUnitId, flr_Value, OnRewardedAdFailed);
        });
    }
}
