using System.Collections;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Platform.RemoteConfig;
using Glowpark.Platform.Review;
using PluginSingleton;

namespace Glowpark.Game.Services;

/// <summary>
/// The rating prompt: every so many won levels and earned rewarded videos it shows the rating panel; a rating above
/// the third star goes on to the store review flow, or to the store page when that flow cannot run. Once submitted,
/// with any rating, it never shows again on this install.
/// </summary>
public sealed class InGameReviewManager : Singleton<InGameReviewManager>
{
    public static readonly string rate_us_after_Complete_key = "pp_ShowRatePanelOnLevels";
    public static readonly string rate_us_after_rewarded_video_key = "pp_ShowRatePanelAfterReward";

    private const string RateUsKey = "rateUs";

    public int rate_us_after_Complete_val = 5;
    public int rate_us_after_rewarded_val = 3;
    public GameObject? RateUsObject;
    public List<GameObject> stars = [];
    public UiButton? SubmitButton;

    /// <summary>The panel's cross, for those who close it without looking for it (autoplay).</summary>
    public UiButton? CloseButton;

    /// <summary>The platform's review flow, the remote values and the store page, set by the scene.</summary>
    public IStoreReviewFlow? ReviewFlow;
    public IRemoteConfigService? RemoteConfig;
    public Uri? StoreListing;

    /// <summary>How long a step of the review flow may take before the store page is opened instead.</summary>
    public float ReviewFlowTimeoutSeconds = 10f;

    private int _levelCompleteCounter;
    private int _rwdVideoCounter;
    private bool isRateUSDone;
    private int rateusStars;
    private IStoreReviewClient? _reviewManager;
    private ReviewTicket? _playReviewInfo;

    /// <summary>True once the panel was submitted on this install.</summary>
    public bool IsRateUsDone => isRateUSDone;

    /// <summary>The star index chosen on the panel (0 when none was).</summary>
    public int ChosenStars => rateusStars;

    protected override void OnStarted()
    {
        _levelCompleteCounter = PlayerPrefData.CurrentLevel;
        _rwdVideoCounter = PlayerPrefData.CurrentLevel;
        if (SubmitButton is not null)
            SubmitButton.Interactable = false;
        if (PlayerPrefData.Store.GetInt(RateUsKey, 0) == 1)
            isRateUSDone = true;
    }

    public void OnGetFirebaseRemoteValeEvent()
    {
        if (RemoteConfig is null)
            return;
        rate_us_after_Complete_val = FireBaseRemoteConfig.Truncated(RemoteConfig.GetValue(rate_us_after_Complete_key));
        rate_us_after_rewarded_val = FireBaseRemoteConfig.Truncated(RemoteConfig.GetValue(rate_us_after_rewarded_video_key));
    }

    public void OnLevelComplete()
    {
        if (isRateUSDone)
            return;
        _levelCompleteCounter++;
        if (IsMultiple(_levelCompleteCounter, rate_us_after_Complete_val))
            ShowReviewPanel();
    }

    public void OnRewrdedVideoComplete()
    {
        if (isRateUSDone)
            return;
        _rwdVideoCounter++;
        if (IsMultiple(_rwdVideoCounter, rate_us_after_rewarded_val))
            ShowReviewPanel();
    }

    public void ShowReviewPanel()
    {
        rateusStars = 0;
        foreach (var star in stars)
            star.SetActive(false);
        // Each showing starts with no star chosen, so there is nothing to submit until the player picks one.
        if (SubmitButton is not null)
            SubmitButton.Interactable = false;
        RateUsObject?.SetActive(true);
    }

    public void OnClickStar(int index)
    {
        rateusStars = index;
        for (var i = 0; i < stars.Count; i++)
            stars[i].SetActive(i <= index);
        if (SubmitButton is not null)
            SubmitButton.Interactable = true;
    }

    public void OnClickSubmit()
    {
        PlayerPrefData.Store.SetInt(RateUsKey, 1);
        isRateUSDone = true;
        if (rateusStars > 2)
            RateAndReview();
        RateUsObject?.SetActive(false);
        FireBaseRemoteConfig.instance?.CustomLogEvent("stars_" + rateusStars.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnClickCross()
    {
        rateusStars = 0;
        foreach (var star in stars)
            star.SetActive(false);
        RateUsObject?.SetActive(false);
    }

    public void RateAndReview()
    {
        Host.Log.Info("RateAndReview");
        StartRoutine(LaunchReview());
    }

    public IEnumerator LaunchReview()
    {
        Host.Log.Info("LaunchReview");
        if (_playReviewInfo is null)
        {
            yield return InitReview(true);
            if (_playReviewInfo is null)
                yield break;
        }
        var launch = _reviewManager!.LaunchReviewFlowAsync(_playReviewInfo);
        foreach (var wait in Until(launch))
            yield return wait;
        _playReviewInfo = null;
        if (!launch.IsCompletedSuccessfully || launch.Result != ReviewErrorCode.None)
            DirectlyOpen();
    }

    public IEnumerator InitReview(bool force)
    {
        Host.Log.Info("InitReview");
        if (ReviewFlow is null)
        {
            if (force)
                DirectlyOpen();
            yield break;
        }
        _reviewManager ??= ReviewFlow.CreateClient();
        var request = _reviewManager.RequestReviewFlowAsync();
        foreach (var wait in Until(request))
            yield return wait;
        if (request.IsCompletedSuccessfully && request.Result is { Error: ReviewErrorCode.None, Ticket: { } ticket })
            _playReviewInfo = ticket;
        else if (force)
            DirectlyOpen();
    }

    public void DirectlyOpen()
    {
        // Always our own listing, built from the application's identifier; no remote value can change it.
        if (StoreListing is not null)
            Host.App.OpenUrl(StoreListing);
    }

    /// <summary>Frames until <paramref name="task"/> ends or the flow's time is up; a task still running then counts as failed.</summary>
    private IEnumerable<object?> Until(Task task)
    {
        var deadline = Time.NowPrecise + ReviewFlowTimeoutSeconds;
        while (!task.IsCompleted && Time.NowPrecise < deadline)
            yield return null;
    }

    /// <summary>A threshold of 0 never matches; a negative one acts as its size.</summary>
    private static bool IsMultiple(int counter, int threshold) => threshold != 0 && counter % threshold == 0;
}
