using Glowpark.Engine.Hosting;

namespace Glowpark.Game.Ads;

/// <summary>
/// The static ad settings the game passes to the ads facade: ad unit identifiers of our house-ad network. The remote
/// configuration rewrites some of them at run time, so each game keeps its own.
/// </summary>
public static class MediationSettings
{
    public static string rewardedVideoId { get => S.rewardedVideoId; set => S.rewardedVideoId = value; }

    public static string interstitialId_VideoInterId { get => S.interstitialId_VideoInterId; set => S.interstitialId_VideoInterId = value; }

    public static bool pluginLogsEnabled { get => S.pluginLogsEnabled; set => S.pluginLogsEnabled = value; }

    public static bool enableOpenAd { get => S.enableOpenAd; set => S.enableOpenAd = value; }

    public static bool enableOpenAdOnLaunch { get => S.enableOpenAdOnLaunch; set => S.enableOpenAdOnLaunch = value; }

    public static bool enableOpenAdOnPause { get => S.enableOpenAdOnPause; set => S.enableOpenAdOnPause = value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    private sealed class Statics
    {
        public string rewardedVideoId = "glowpark-rewarded-video";
        public string interstitialId_VideoInterId = "glowpark-video-interstitial";
        public bool pluginLogsEnabled;
        public bool enableOpenAd;
        public bool enableOpenAdOnLaunch;
        public bool enableOpenAdOnPause;
    }
}
