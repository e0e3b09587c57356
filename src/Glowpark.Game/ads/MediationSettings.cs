namespace Glowpark.Game.Ads;

/// <summary>The static ad settings the game passes to the ads facade: ad unit identifiers of our house-ad network.</summary>
public static class MediationSettings
{
    public static string rewardedVideoId = "glowpark-rewarded-video";
    public static string interstitialId_VideoInterId = "glowpark-video-interstitial";
    public static bool pluginLogsEnabled;
}
