namespace Glowpark.Game.Ads;

/// <summary>What an ad reported: the events of the network's ads, and the reward a rewarded one pays.</summary>
public enum AdEventKind
{
    BannerLoaded,
    BannerLoadFailed,
    Paid,
    ImpressionRecorded,
    Clicked,
    FullScreenOpened,
    FullScreenClosed,
    FullScreenFailed,
    EarnedReward,
}
