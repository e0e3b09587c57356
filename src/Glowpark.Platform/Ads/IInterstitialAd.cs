namespace Glowpark.Platform.Ads;

/// <summary>A full-screen ad shown between levels.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Covers the game with the ad. Call on the frame loop.</summary>
    void Show();
}
