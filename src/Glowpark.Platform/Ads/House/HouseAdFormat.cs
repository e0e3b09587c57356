namespace Glowpark.Platform.Ads.House;

/// <summary>The kinds of ad the house network serves.</summary>
public enum HouseAdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
