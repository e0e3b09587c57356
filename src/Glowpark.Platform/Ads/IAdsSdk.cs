namespace Glowpark.Platform.Ads;

/// <summary>
/// The ads network as the game sees it. Loads answer and ads raise their events on the network's own thread, never
/// on the frame loop: the game's side of this boundary carries each one back to its own frame loop. Shows, hides
/// and destroys are called on the frame loop.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Whether the application pauses while full-screen ad content is displayed (set before <see cref="Initialize"/>).</summary>
    void SetAppPauseWhileFullScreen(bool pause);

    /// <summary>Leaves the mediation adapters unstarted when the network starts (set before <see cref="Initialize"/>).</summary>
    void DisableMediationInitialization();

    /// <summary>Starts the network; <paramref name="onComplete"/> is called once, on the network's thread.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>
    /// How long the game waits for a load's answer, in seconds of game time; a load with no answer by then counts
    /// as failed, and its answer, should it still come, is dropped.
    /// </summary>
    double LoadTimeoutSeconds { get; }

    /// <summary>Physical pixels per density-independent pixel of the screen.</summary>
    float DeviceScale { get; }

    /// <summary>The anchored adaptive banner size for a width in density-independent pixels.</summary>
    AdSize GetAnchoredAdaptiveSize(int width);

    /// <summary>A new banner view; it loads nothing until asked.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; <paramref name="onLoaded"/> gets the ad or the error, on the network's thread.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    /// <summary>Loads a rewarded ad.</summary>
    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);

    /// <summary>Loads a rewarded interstitial.</summary>
    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);

    /// <summary>Loads an app-open ad for an orientation.</summary>
    void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);
}
