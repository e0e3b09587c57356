/*
 * Gives the ads code one static place to read and write its settings while the values themselves
 * belong to the running game. Each property forwards to a field of Statics, which S fetches from
 * the current GameHost on every access, so a write is seen by the next reader in the same game and
 * not by another game. The starting values are the field initialisers of Statics. BuiltInAdUnitIds
 * reads those from a fresh instance, so its answer does not depend on what a game has changed
 * since.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The ads layer's settings: switches, validity spans in minutes, positions, the ad unit identifiers of our house
/// network and the fallback lists. Build settings, apart from the orientation, the positions and the three app-open
/// switches the remote configuration writes; each game keeps its own copy.
/// </summary>
public static class MediationSettings
{
    /// <summary>
    /// Shared by the launch and pause app-open units, which therefore start out equal; they are
    /// separate fields, and setting one leaves the other alone.
    /// </summary>
    private const string HouseAppOpen = "glowpark-house/app-open";

    public static bool userConsent { get => S.userConsent; set => S.userConsent = value; }

    /// <summary>
    /// Starts false and gates both InterstitialAdManager and RewardedAdManager: until it is set,
    /// their load requests return without asking the network and their show requests return without
    /// showing.
    /// </summary>
    public static bool adsPluginInitialized { get => S.adsPluginInitialized; set => S.adsPluginInitialized = value; }

    public static bool pluginLogsEnabled { get => S.pluginLogsEnabled; set => S.pluginLogsEnabled = value; }

    public static double bannerRefreshRate { get => S.bannerRefreshRate; set => S.bannerRefreshRate = value; }

    /// <summary>
    /// InterstitialAdManager turns this into a TimeSpan in its constructor, so it has to be set
    /// before the manager is created to have an effect on it.
    /// </summary>
    public static double interstitialRefreshRate { get => S.interstitialRefreshRate; set => S.interstitialRefreshRate = value; }

    /// <summary>
    /// Read in the constructor of RewardedAdManager under the same condition: a manager already
    /// built keeps the span it started with.
    /// </summary>
    public static double rewardedVDRefreshRate { get => S.rewardedVDRefreshRate; set => S.rewardedVDRefreshRate = value; }

    public static double rewardedInterRefreshRate { get => S.rewardedInterRefreshRate; set => S.rewardedInterRefreshRate = value; }

    public static AdPosition defaultAdaptiveBNAdPosition { get => S.defaultAdaptiveBNAdPosition; set => S.defaultAdaptiveBNAdPosition = value; }

    public static AdPosition defalutRectangleAdPosition { get => S.defalutRectangleAdPosition; set => S.defalutRectangleAdPosition = value; }

    public static bool shouldEnableflrMode_Banner { get => S.shouldEnableflrMode_Banner; set => S.shouldEnableflrMode_Banner = value; }

    public static bool shouldEnableflrMode_Interstitial { get => S.shouldEnableflrMode_Interstitial; set => S.shouldEnableflrMode_Interstitial = value; }

    public static bool shouldEnableflrMode_RewadrdVideo { get => S.shouldEnableflrMode_RewadrdVideo; set => S.shouldEnableflrMode_RewadrdVideo = value; }

    public static bool shouldEnableflrMode_RewardedInterstitial { get => S.shouldEnableflrMode_RewardedInterstitial; set => S.shouldEnableflrMode_RewardedInterstitial = value; }

    public static bool shouldEnableflrMode_OpenAd { get => S.shouldEnableflrMode_OpenAd; set => S.shouldEnableflrMode_OpenAd = value; }

    /// <summary>
    /// The interstitial and rewarded managers set this to false when an impression is recorded and
    /// when their ad closes; the interstitial one does so on opening as well. Code that sets it to
    /// true must expect those events to undo it.
    /// </summary>
    public static bool shouldShowOpenAd { get => S.shouldShowOpenAd; set => S.shouldShowOpenAd = value; }

    public static bool shouldLoadNShowOpenAd { get => S.shouldLoadNShowOpenAd; set => S.shouldLoadNShowOpenAd = value; }

    public static bool enableOpenAd { get => S.enableOpenAd; set => S.enableOpenAd = value; }

    public static bool enableOpenAdOnLaunch { get => S.enableOpenAdOnLaunch; set => S.enableOpenAdOnLaunch = value; }

    public static bool enableOpenAdOnPause { get => S.enableOpenAdOnPause; set => S.enableOpenAdOnPause = value; }

    public static bool isOrientationChanged { get => S.isOrientationChanged; set => S.isOrientationChanged = value; }

    public static ScreenOrientation appOrientation { get => S.appOrientation; set => S.appOrientation = value; }

    public static float adaptiveBannerScreenRatio { get => S.adaptiveBannerScreenRatio; set => S.adaptiveBannerScreenRatio = value; }

    /// <summary>
    /// Not an ad unit, so BuiltInAdUnitIds leaves it out.
    /// </summary>
    public static string applicationId { get => S.applicationId; set => S.applicationId = value; }

    public static string launchAppOpenAdId { get => S.launchAppOpenAdId; set => S.launchAppOpenAdId = value; }

    public static string pauseAppOpenAdId { get => S.pauseAppOpenAdId; set => S.pauseAppOpenAdId = value; }

    public static string adaptiveBannerAdUnitId { get => S.adaptiveBannerAdUnitId; set => S.adaptiveBannerAdUnitId = value; }

    public static string rectangleAdUnitId { get => S.rectangleAdUnitId; set => S.rectangleAdUnitId = value; }

    public static string rewardedVideoId { get => S.rewardedVideoId; set => S.rewardedVideoId = value; }

    public static string rewardedInterstitialId { get => S.rewardedInterstitialId; set => S.rewardedInterstitialId = value; }

    public static string interstitialId_VideoInterId { get => S.interstitialId_VideoInterId; set => S.interstitialId_VideoInterId = value; }

    public static string interstitialId_StaticInterId { get => S.interstitialId_StaticInterId; set => S.interstitialId_StaticInterId = value; }

    public static string nativeAdUnitId { get => S.nativeAdUnitId; set => S.nativeAdUnitId = value; }

    /// <summary>
    /// The getter hands out the game's own list, not a copy: adding to it or replacing an entry
    /// changes the setting for every reader in that game. The same holds for the other lists below.
    /// </summary>
    public static List<string> flr_InterstitialIds { get => S.flr_InterstitialIds; set => S.flr_InterstitialIds = value; }

    public static List<string> flr_SimpleBannerIds { get => S.flr_SimpleBannerIds; set => S.flr_SimpleBannerIds = value; }

    public static List<string> flr_RectangleIds { get => S.flr_RectangleIds; set => S.flr_RectangleIds = value; }

    public static List<string> flr_RewardedVideoIds { get => S.flr_RewardedVideoIds; set => S.flr_RewardedVideoIds = value; }

    public static List<string> flr_RewardedInterIds { get => S.flr_RewardedInterIds; set => S.flr_RewardedInterIds = value; }

    public static List<string> flr_OpenAdslIds { get => S.flr_OpenAdslIds; set => S.flr_OpenAdslIds = value; }

    /// <summary>
    /// Looked up on each access rather than cached in a static field, which would tie every game in
    /// the process to the values of whichever one came first. It needs a current GameHost, so the
    /// properties cannot be used before one exists.
    /// </summary>
    private static Statics S => GameHost.Current.Local<Statics>();

    /// <summary>Every ad unit a game asks the network for as built, so a settings file can be checked against them.</summary>
    public static IReadOnlyList<string> BuiltInAdUnitIds()
    {
        // A new instance rather than S, so identifiers assigned at run time do not appear and no
        // running game is needed.
        var built = new Statics();
        // Single units come first, then the lists in the order given. Blank entries are dropped
        // and repeats are merged by exact, case-sensitive comparison: the launch and pause units
        // both start as HouseAppOpen and yield one entry. A new ad unit field must be added here
        // by hand, or a settings file will not be checked against it.
        return new[]
        {
            built.launchAppOpenAdId, built.pauseAppOpenAdId, built.adaptiveBannerAdUnitId, built.rectangleAdUnitId, built.rewardedVideoId,
            built.rewardedInterstitialId, built.interstitialId_VideoInterId, built.interstitialId_StaticInterId, built.nativeAdUnitId,
        }.Concat(built.flr_InterstitialIds).Concat(built.flr_SimpleBannerIds).Concat(built.flr_RectangleIds).Concat(built.flr_RewardedVideoIds)
            .Concat(built.flr_RewardedInterIds).Concat(built.flr_OpenAdslIds)
            .Where(id => id.Length > 0).Distinct(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// A class, not a struct, because the property setters write through the reference that S
    /// returns; on a copy the writes would be lost.
    /// </summary>
    private sealed class Statics
    {
        public bool userConsent = true;
        public bool adsPluginInitialized;
        public bool pluginLogsEnabled;
        public double bannerRefreshRate = 5.0;
        /// <summary>
        /// In minutes: TimeSpan.FromMinutes(60.0) gives an interstitial a validity span of one
        /// hour.
        /// </summary>
        public double interstitialRefreshRate = 60.0;
        public double rewardedVDRefreshRate = 60.0;
        public double rewardedInterRefreshRate = 60.0;
        public AdPosition defaultAdaptiveBNAdPosition = AdPosition.Bottom;
        public AdPosition defalutRectangleAdPosition = AdPosition.Bottom;
        /// <summary>
        /// Like the other switches without an initialiser, this starts false, so a feature stays
        /// off until something assigns it.
        /// </summary>
        public bool shouldEnableflrMode_Banner;
        public bool shouldEnableflrMode_Interstitial;
        public bool shouldEnableflrMode_RewadrdVideo;
        public bool shouldEnableflrMode_RewardedInterstitial;
        public bool shouldEnableflrMode_OpenAd;
        public bool shouldShowOpenAd;
        public bool shouldLoadNShowOpenAd;
        public bool enableOpenAd;
        public bool enableOpenAdOnLaunch;
        public bool enableOpenAdOnPause;
        public bool isOrientationChanged;
        /// <summary>
        /// Without an initialiser this holds the enum's zero value until an orientation is written.
        /// </summary>
        public ScreenOrientation appOrientation;
        public float adaptiveBannerScreenRatio = 0.5f;
        public string applicationId = "glowpark-house~0001";
        public string launchAppOpenAdId = HouseAppOpen;
        public string pauseAppOpenAdId = HouseAppOpen;
        public string adaptiveBannerAdUnitId = "glowpark-house/banner";
        public string rectangleAdUnitId = "glowpark-house/rectangle";
        public string rewardedVideoId = "glowpark-house/rewarded-video";
        public string rewardedInterstitialId = "";
        public string interstitialId_VideoInterId = "glowpark-house/video-interstitial";
        public string interstitialId_StaticInterId = "glowpark-house/static-interstitial";
        public string nativeAdUnitId = "";
        /// <summary>
        /// Each instance of Statics builds its own lists, so editing one game's entries touches
        /// neither another game nor the result of BuiltInAdUnitIds.
        /// </summary>
        public List<string> flr_InterstitialIds = [string.Empty, string.Empty, string.Empty];
        public List<string> flr_SimpleBannerIds = [string.Empty, string.Empty, string.Empty];
        public List<string> flr_RectangleIds = [string.Empty, string.Empty, string.Empty];
        public List<string> flr_RewardedVideoIds = [string.Empty, string.Empty, string.Empty];
        public List<string> flr_RewardedInterIds = [string.Empty, string.Empty, string.Empty];
        public List<string> flr_OpenAdslIds = [string.Empty, string.Empty, string.Empty];
    }
}
