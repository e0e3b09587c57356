namespace Glowpark.Platform.Ads;

/// <summary>An interstitial that pays the player who watches it to the end.</summary>
public interface IRewardedInterstitialAd : IFullScreenAd
{
    /// <summary>As <see cref="IRewardedAd.Show"/>.</summary>
    void Show(Action<Reward> onUserEarnedReward);
}
