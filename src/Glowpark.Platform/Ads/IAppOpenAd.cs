namespace Glowpark.Platform.Ads;

/// <summary>A full-screen ad shown as the game comes up.</summary>
public interface IAppOpenAd : IFullScreenAd
{
    /// <summary>Covers the game with the ad. Call on the frame loop.</summary>
    void Show();
}
