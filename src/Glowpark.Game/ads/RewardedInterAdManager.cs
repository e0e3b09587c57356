/*
 * Manages one rewarded interstitial ad on top of a slot that holds the ad, its loading and showing
 * state and the last reward. What this class keeps itself is the ad unit id, the number and
 * callback of the current request, and the refresh time. A caller loads first, then shows once the
 * ad is available. The slot reports back through the explicit interface methods at the end, which
 * log, clear the open-ad flag, pass on a load failure or ask for a new load after a failed show.
 */
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The rewarded interstitial slot's ad, built like the rewarded video: its close action also gets the reward record.
/// Its load starts on the frame loop; its <see cref="FullScreenSlot{TAd}"/> handles everything the network reports there.
/// </summary>
public sealed class RewardedInterAdManager : IFullScreenFace<IRewardedInterstitialAd>
{
    private readonly string TAG;
    private readonly FullScreenSlot<IRewardedInterstitialAd> _slot;
    private string rewardedInterAdUnitId;
    private Action<int>? OnRewardedAdFailed;
    private int flr_Value;
    private readonly TimeSpan TIMEOUT;

    public RewardedInterAdManager(string adUnitId)
    {
        TAG = "RewardedInterAdManager";
        flr_Value = -1;
        // The refresh time is read from the settings once, here, and must be assigned before the
        // slot is built because the slot receives it in its constructor.
        TIMEOUT = TimeSpan.FromMinutes(MediationSettings.rewardedInterRefreshRate);
        rewardedInterAdUnitId = adUnitId;
        _slot = new FullScreenSlot<IRewardedInterstitialAd>(AdsServices.Current, TIMEOUT, this);
        DebugLog.Log(TAG + " (adUnit): Constt:: AdUnitId-" + adUnitId);
    }

    private RewardedInterAdManager() : this(MediationSettings.rewardedInterstitialId)
    {
    }

    public string getAdUnitId() => rewardedInterAdUnitId;

    /// <summary>
    /// Before the slot has a reward, the type reads as an empty string and the amount as 0.
    /// </summary>
    public string getRewardType() => _slot.LastReward?.Type ?? "";

    public double getRewardAmount() => _slot.LastReward?.Amount ?? 0;

    public bool IsRewardedInterAdLoading() => _slot.IsLoading;

    /// <summary>True from a show request until its close: nothing may destroy or replace the ad while it plays.</summary>
    internal bool IsShowing => _slot.IsShowing;

    public bool IsRewardedInterAdAvailable() => !_slot.IsLoading && !_slot.IsShowing && _slot.IsFresh;

    /// <summary>
    /// The early returns happen without calling adFailedToLoad and without storing the new id,
    /// number or callback, so those of the earlier request stay in force.
    /// </summary>
    public void LoadRewardedInterAd(string adUnitId, int FLR, Action<int>? adFailedToLoad)
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (_slot.IsShowing)
        {
            DebugLog.Log(TAG + " LoadRewardedInterAd(): Can't load, Ad Already Visible");
            return;
        }
        if (_slot.Ad is not null || _slot.IsLoading)
        {
            if (IsRewardedInterAdAvailable())
            {
                DebugLog.Log(TAG + " LoadRewardedInterAd(): Already Loaded");
                return;
            }
            // An ad that is held but no longer available is destroyed here, before its replacement
            // is requested.
            DestroyRewardedInterAd();
            DebugLog.Log(TAG + " LoadRewardedInterAd(): Loading.....Adunit:- " + rewardedInterAdUnitId);
        }
        CreateRewardedInterAd(adUnitId, FLR, adFailedToLoad);
    }

    public void ShowRewardedInterAd(Action<string, Reward?, bool> onAdClosed)
    {
        DebugLog.Log(TAG + ": ShowRewardedInterAD():- " + rewardedInterAdUnitId);
        if (!MediationSettings.adsPluginInitialized || !IsRewardedInterAdAvailable())
            return;
        // The slot hands over (earned, reward) while the caller expects (id, reward, earned), so
        // the first lambda reorders them. When the check above fails, onAdClosed is not called.
        _slot.BeginShowNextFrame((earned, reward) => onAdClosed(rewardedInterAdUnitId, reward, earned), (ad, earned) => ad.Show(earned));
    }

    public void DestroyRewardedInterAd()
    {
        if (_slot.Ad is null)
            return;
        _slot.IsLoading = false;
        _slot.Destroy(endShowing: false);
    }

    private void CreateRewardedInterAd(string adUnitId, int FLR, Action<int>? adFailedToLoad)
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        flr_Value = FLR;
        // A negative FLR keeps the callback of an earlier request but still replaces the number:
        // after a load with 2 and callback A, a load with -1 and callback B reports a failure to A
        // with -1.
        if (FLR >= 0)
            OnRewardedAdFailed = adFailedToLoad;
        rewardedInterAdUnitId = adUnitId;
        // The ad request is built inside the posted action, so the consent it carries is read when
        // the load runs, not when it was asked for.
        _slot.Post(() => _slot.Load((sdk, request, answer) => sdk.LoadRewardedInterstitial(rewardedInterAdUnitId, request, answer), CreateAdRequest()));
    }

    private static AdRequest CreateAdRequest() => AdsServices.ConsentRequest();

    void IFullScreenFace<IRewardedInterstitialAd>.Loaded(IRewardedInterstitialAd ad)
    {
        DebugLog.Log(TAG + " RewardedInterLoadedReponse(): Callback");
        DebugLog.Log(TAG + ": Rewarded interstitial ad loaded with response : " + ad.ResponseInfo);
    }

    void IFullScreenFace<IRewardedInterstitialAd>.LoadFailed(AdError error)
    {
        DebugLog.Log(TAG + " RewardedInterLoadedReponse(): Callback");
        DebugLog.Log(TAG + ": rewarded interstitial ad failed to load an ad with error : " + error);
        OnRewardedAdFailed?.Invoke(flr_Value);
    }

    void IFullScreenFace<IRewardedInterstitialAd>.Earned(Reward reward)
    {
        DebugLog.Log(TAG + " RewardedOnUserEarnedReward(): Type_" + reward.Type);
        DebugLog.Log(TAG + " RewardedOnUserEarnedReward: Amount_" + reward.Amount);
    }

    void IFullScreenFace<IRewardedInterstitialAd>.Paid(AdValue value) => DebugLog.LogFormat("{0}: RewardedInterAdPaid {1} {2}", TAG, value.Value, value.CurrencyCode);

    void IFullScreenFace<IRewardedInterstitialAd>.ImpressionRecorded()
    {
        DebugLog.Log(TAG + ": RewardedInterAdOnRecordImpression(): Callback");
        // This flag is cleared on impression, on opening and again on closing; nothing in this
        // class sets it back to true.
        MediationSettings.shouldShowOpenAd = false;
    }

    void IFullScreenFace<IRewardedInterstitialAd>.Clicked() => DebugLog.Log(TAG + ": RewardedInterOnAdClicked(): Callback");

    void IFullScreenFace<IRewardedInterstitialAd>.Opened()
    {
        DebugLog.Log(TAG + " RewardedOnAdOpening(): Callback");
        MediationSettings.shouldShowOpenAd = false;
    }

    void IFullScreenFace<IRewardedInterstitialAd>.Closing()
    {
        DebugLog.Log(TAG + " RewardedOnAdClosed: Callback");
        MediationSettings.shouldShowOpenAd = false;
    }

    void IFullScreenFace<IRewardedInterstitialAd>.ShowFailed(AdError error, Action<bool, Reward?>? close)
    {
        DebugLog.Log(TAG + " RewardedOnAdFailedToShow(): Callback MSG - " + error.Message);
        _slot.IsLoading = false;
        // Repeats the last request with its stored id, number and callback. The load method
        // refuses while the slot reports showing, so that state must have ended for the reload to
        // go ahead.
        LoadRewardedInterAd(rewardedInterAdUnitId, flr_Value, OnRewardedAdFailed);
    }

    void IFullScreenFace<IRewardedInterstitialAd>.DestroyClosed() => DestroyRewardedInterAd();
}
