namespace Glowpark.Platform.Ads;

/// <summary>
/// A loaded full-screen ad. Its events come on the network's own thread, never on the frame loop, and may come
/// late; a listener that touches the game queues that work on the frame loop.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>The impression earned money.</summary>
    event Action<AdValue>? OnAdPaid;

    /// <summary>The impression was counted.</summary>
    event Action? OnAdImpressionRecorded;

    /// <summary>The player clicked the ad.</summary>
    event Action? OnAdClicked;

    /// <summary>The ad now covers the game.</summary>
    event Action? OnAdFullScreenContentOpened;

    /// <summary>The player closed the ad.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>The ad could not be shown.</summary>
    event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Whether the ad can be shown now: loaded, not shown before, not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Where the ad came from, for the log.</summary>
    string ResponseInfo { get; }

    /// <summary>Releases the ad; it raises nothing more.</summary>
    void Destroy();
}
