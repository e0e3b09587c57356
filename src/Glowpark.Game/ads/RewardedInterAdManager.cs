/*
 * Runs one rewarded interstitial from load to close and reports the result through a single close
 * action. LoadRewardedInterAd queues the request, OnLoadResponse stores the ad with its expiry,
 * and ShowRewardedInterAd plays it if it is available; a show request that comes too early is not
 * remembered. _showing marks a showing from its request to its close or failure, and together with
 * rewardedInterAd it decides which events count. The reward callback fills interReward and
 * isEarnedReward, which the closed handler passes on, so the reward has to be handled first.
 */
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The rewarded interstitial slot's ad, built like the rewarded video: its close action also gets the reward record.
/// Its load starts on the frame loop; everything the network reports is handled there.
/// </summary>
public sealed class RewardedInterAdManager
{
    private readonly string TAG;
    private IRewardedInterstitialAd? rewardedInterAd;
    /// <summary>
    /// Holds the latest reward and is not cleared between showings, so the record alone does not
    /// prove that the last showing earned one. It is null until the first reward.
    /// </summary>
    private Reward? interReward;
    private bool isLoading;
    private bool isEarnedReward;
    private string rewardedInterAdUnitId;
    private Action<int>? OnRewardedAdFailed;
    private int flr_Value;
    private readonly TimeSpan TIMEOUT;
    private DateTime _expireTime = DateTime.MinValue;
    private Action<string, Reward?, bool>? OnUserEarnedReward;
    private readonly AdsServices _services;
    private IRewardedInterstitialAd? _showing;

    public RewardedInterAdManager(string adUnitId)
    {
        TAG = "RewardedInterAdManager";
        flr_Value = -1;
        TIMEOUT = TimeSpan.FromMinutes(MediationSettings.rewardedInterRefreshRate);
        rewardedInterAdUnitId = adUnitId;
        isLoading = false;
        _services = AdsServices.Current;
        DebugLog.Log(TAG + " (adUnit): Constt:: AdUnitId-" + adUnitId);
    }

    private RewardedInterAdManager() : this(MediationSettings.rewardedInterstitialId)
    {
    }

    public string getAdUnitId() => rewardedInterAdUnitId;

    /// <summary>
    /// Gives an empty text, and getRewardAmount gives 0, as long as no reward has been recorded.
    /// </summary>
    public string getRewardType() => interReward?.Type ?? "";

    public double getRewardAmount() => interReward?.Amount ?? 0;

    public bool IsRewardedInterAdLoading() => isLoading;

    /// <summary>True from a show request until its close.</summary>
    internal bool IsShowing => _showing is not null;

    public bool IsRewardedInterAdAvailable() =>
        rewardedInterAd is not null && !isLoading && _showing is null && rewardedInterAd.CanShowAd() && _services.LocalNow < _expireTime;

    /// <summary>
    /// With neither an ad nor a load under way, this goes straight to the request. A held ad that
    /// is still available is kept and the arguments are ignored. Otherwise it is destroyed and
    /// requested anew, even while it is showing, so IsShowing has to be checked first.
    /// </summary>
    public void LoadRewardedInterAd(string adUnitId, int FLR, Action<int>? adFailedToLoad)
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (rewardedInterAd is not null || isLoading)
        {
            if (IsRewardedInterAdAvailable())
            {
                DebugLog.Log(TAG + " LoadRewardedInterAd(): Already Loaded");
                return;
            }
            DestroyRewardedInterAd();
            DebugLog.Log(TAG + " LoadRewardedInterAd(): Loading.....Adunit:- " + rewardedInterAdUnitId);
        }
        CreateRewardedInterAd(adUnitId, FLR, adFailedToLoad);
    }

    public void ShowRewardedInterAd(Action<string, Reward?, bool> onAdClosed)
    {
        DebugLog.Log(TAG + ": ShowRewardedInterAD():- " + rewardedInterAdUnitId);
        // When no ad is available, the action is neither stored nor called, and no load is
        // started.
        if (!MediationSettings.adsPluginInitialized || !IsRewardedInterAdAvailable())
            return;
        OnUserEarnedReward = onAdClosed;
        var ad = rewardedInterAd!;
        // Set before the show is queued: from here on IsRewardedInterAdAvailable is false, so a
        // second request cannot replace the action.
        _showing = ad;
        isEarnedReward = false;
        _services.RequireSdk().RunOnFrameLoop(() =>
        {
            if (ReferenceEquals(rewardedInterAd, ad))
                ad.Show(reward => OnFrameLoop(ad, () => RewardedOnUserEarnedReward(reward)));
        });
    }

    /// <summary>
    /// With no ad held this returns before touching a field, so isLoading keeps its value while a
    /// first load is pending. Otherwise the close action is dropped uncalled, and events are
    /// unsubscribed before the ad is destroyed.
    /// </summary>
    public void DestroyRewardedInterAd()
    {
        if (rewardedInterAd is not { } ad)
            return;
        UnRegisterEventHandlers(ad);
        OnUserEarnedReward = null;
        isLoading = false;
        isEarnedReward = false;
        ad.Destroy();
        rewardedInterAd = null;
        if (ReferenceEquals(_showing, ad))
            _showing = null;
    }

    private void CreateRewardedInterAd(string adUnitId, int FLR, Action<int>? adFailedToLoad)
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        flr_Value = FLR;
        // A load with FLR -1 keeps the callback of an earlier one. FLR 2 stores the new callback,
        // which gets 2 back if that load fails.
        if (FLR >= 0)
            OnRewardedAdFailed = adFailedToLoad;
        rewardedInterAdUnitId = adUnitId;
        var sdk = _services.RequireSdk();
        sdk.RunOnFrameLoop(() =>
        {
            // Set when the queued step runs, so IsRewardedInterAdLoading can still be false just
            // after the load call. The ad unit identifier is read at that point too.
            isLoading = true;
            sdk.LoadRewardedInterstitial(rewardedInterAdUnitId, CreateAdRequest(), _services.LoadTimeouts.Await<IRewardedInterstitialAd>(sdk, OnLoadResponse));
        });
    }

    private static AdRequest CreateAdRequest() => AdsServices.ConsentRequest();

    private void OnLoadResponse(IRewardedInterstitialAd? ad, AdError? error)
    {
        DebugLog.Log(TAG + " RewardedInterLoadedReponse(): Callback");
        isLoading = false;
        if (_showing is null)
            isEarnedReward = false;
        if (ad is not null && error is null)
        {
            DebugLog.Log(TAG + ": Rewarded interstitial ad loaded with response : " + ad.ResponseInfo);
            _expireTime = _services.LocalNow + TIMEOUT;
            // The replaced ad is released unless it is the one being shown, whose reward is still
            // to come.
            if (rewardedInterAd is { } replaced && !ReferenceEquals(replaced, ad) && !ReferenceEquals(replaced, _showing))
            {
                UnRegisterEventHandlers(replaced);
                replaced.Destroy();
            }
            rewardedInterAd = ad;
            RegisterEventHandlers(ad);
            return;
        }
        DebugLog.Log(TAG + ": rewarded interstitial ad failed to load an ad with error : " + error);
        OnRewardedAdFailed?.Invoke(flr_Value);
    }

    private void RegisterEventHandlers(IRewardedInterstitialAd ad)
    {
        ad.OnAdPaid += OnAdPaid;
        ad.OnAdImpressionRecorded += OnAdImpressionRecorded;
        ad.OnAdClicked += OnAdClicked;
        ad.OnAdFullScreenContentOpened += OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed += OnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed += OnAdFullScreenContentFailed;
    }

    private void UnRegisterEventHandlers(IRewardedInterstitialAd ad)
    {
        ad.OnAdPaid -= OnAdPaid;
        ad.OnAdImpressionRecorded -= OnAdImpressionRecorded;
        ad.OnAdClicked -= OnAdClicked;
        ad.OnAdFullScreenContentOpened -= OnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed -= OnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed -= OnAdFullScreenContentFailed;
    }

    private void OnFrameLoop(IRewardedInterstitialAd? sender, Action work) => _services.RequireSdk().RunOnFrameLoop(() =>
    {
        // Both fields are tested because a load answer can replace rewardedInterAd while the
        // earlier ad is still showing; a reward from that ad still counts.
        if (sender is not null && (ReferenceEquals(sender, rewardedInterAd) || ReferenceEquals(sender, _showing)))
            work();
    });

    private void RewardedOnUserEarnedReward(Reward reward)
    {
        if (_showing is null)
            return;
        interReward = reward;
        DebugLog.Log(TAG + " RewardedOnUserEarnedReward(): Type_" + reward.Type);
        DebugLog.Log(TAG + " RewardedOnUserEarnedReward: Amount_" + reward.Amount);
        isEarnedReward = true;
    }

    private void OnAdPaid(AdValue value) => OnFrameLoop(rewardedInterAd, () => DebugLog.LogFormat("{0}: RewardedInterAdPaid {1} {2}", TAG, value.Value, value.CurrencyCode));

    private void OnAdImpressionRecorded() => OnFrameLoop(rewardedInterAd, () =>
    {
        DebugLog.Log(TAG + ": RewardedInterAdOnRecordImpression(): Callback");
        MediationSettings.shouldShowOpenAd = false;
    });

    private void OnAdClicked() => OnFrameLoop(rewardedInterAd, () => DebugLog.Log(TAG + ": RewardedInterOnAdClicked(): Callback"));

    private void OnAdFullScreenContentOpened() => OnFrameLoop(rewardedInterAd, () =>
    {
        DebugLog.Log(TAG + " RewardedOnAdOpening(): Callback");
        MediationSettings.shouldShowOpenAd = false;
    });

    private void OnAdFullScreenContentClosed()
    {
        // Taken when the event is raised, since the field may hold another ad by the time the work
        // runs.
        var sender = rewardedInterAd;
        OnFrameLoop(sender, () =>
        {
            if (!ReferenceEquals(_showing, sender))
                return;
            DebugLog.Log(TAG + " RewardedOnAdClosed: Callback");
            // Action and result are copied and the fields cleared first, so the action may call
            // back into this manager. interReward is passed as it stands; the earned flag tells
            // whether it belongs to this showing.
            var action = OnUserEarnedReward;
            var earned = isEarnedReward;
            OnUserEarnedReward = null;
            _showing = null;
            isEarnedReward = false;
            MediationSettings.shouldShowOpenAd = false;
            action?.Invoke(rewardedInterAdUnitId, interReward, earned);
            _services.RequireSdk().RunOnFrameLoop(() =>
            {
                // DestroyRewardedInterAd acts on whatever is held, so this test protects an ad the
                // action has loaded in the meantime.
                if (ReferenceEquals(rewardedInterAd, sender))
                    DestroyRewardedInterAd();
            });
        });
    }

    private void OnAdFullScreenContentFailed(AdError error)
    {
        var sender = rewardedInterAd;
        OnFrameLoop(sender, () =>
        {
            DebugLog.Log(TAG + " RewardedOnAdFailedToShow(): Callback MSG - " + error.Message);
            // isLoading and _showing are cleared before the load at the end, because
            // IsRewardedInterAdAvailable needs both clear to keep an ad that can still be shown.
            // If it cannot, the load destroys it and requests the same ad unit again. The close
            // action is dropped uncalled.
            isLoading = false;
            isEarnedReward = false;
            if (ReferenceEquals(_showing, sender))
            {
                _showing = null;
                OnUserEarnedReward = null;
            }
            LoadRewardedInterAd(rewardedInterAdUnitId, flr_Value, OnRewardedAdFailed);
        });
    }
}
