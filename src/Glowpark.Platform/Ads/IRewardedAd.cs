namespace Glowpark.Platform.Ads;

/// <summary>A full-screen ad that pays the player who watches it to the end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>
    /// Covers the game with the ad. <paramref name="onUserEarnedReward"/> is called, on the network's thread, once
    /// the player has watched long enough; never when the ad is closed before. Call on the frame loop.
    /// </summary>
    void Show(Action<Reward> onUserEarnedReward);
}
