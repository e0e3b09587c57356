namespace Glowpark.Platform.Ads;

/// <summary>
/// A banner slot on the screen. It becomes visible by itself when its ad has loaded. Its events come on the
/// network's own thread.
/// </summary>
public interface IBannerView
{
    /// <summary>An ad has loaded into the view.</summary>
    event Action? OnBannerAdLoaded;

    /// <summary>The load failed.</summary>
    event Action<AdError>? OnBannerAdLoadFailed;

    /// <summary>The impression earned money.</summary>
    event Action<AdValue>? OnAdPaid;

    /// <summary>The impression was counted.</summary>
    event Action? OnAdImpressionRecorded;

    /// <summary>The player clicked the banner.</summary>
    event Action? OnAdClicked;

    /// <summary>The banner opened content over the game.</summary>
    event Action? OnAdFullScreenContentOpened;

    /// <summary>That content was closed.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>Asks the network for an ad for this view.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Shows the view (once it has an ad).</summary>
    void Show();

    /// <summary>Hides the view.</summary>
    void Hide();

    /// <summary>Removes the view; it raises nothing more.</summary>
    void Destroy();

    /// <summary>Moves the view.</summary>
    void SetPosition(AdPosition position);

    /// <summary>Height on the screen in pixels.</summary>
    float GetHeightInPixels();

    /// <summary>Width on the screen in pixels.</summary>
    float GetWidthInPixels();
}
