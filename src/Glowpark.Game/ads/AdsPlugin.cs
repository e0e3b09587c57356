using Glowpark.Engine.Scene;
using Glowpark.Engine.Time;
using Glowpark.Engine.UI;
using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// The ads facade: the game's one door to the ads network. It owns one manager per ad slot, creates, reloads and
/// destroys them, and walks the fallback lists when a load fails. One per game, kept across scene loads.
/// </summary>
public sealed partial class AdsPlugin : Component
{
    public float adaptiveBannerAdWidthInDPI;
    private BannerAdManager? bannerAd;
    private BannerAdManager? rectAd;
    private RewardedAdManager? loadedRewardedAd;
    private RewardedInterAdManager? loadedRewardedInterAd;
    private InterstitialAdManager? loadedInterAd;
    private InterstitialAdManager? loadedStaticAd;
    private readonly string pluginVersion = "v3.0.1";
    private AdsServices? _services;
    private (int Width, int Height) _bannerSizedFor;
    private float _bannerHeightInPixels;
    private bool _bannerHasRoom = true;
    private bool _waitingForRoom;

    // Loads the game asked for before the network said it had started (a level that opens at once after the splash):
    // made once it has, so the first level gets its banner and its ads ready like every later one.
    private readonly Dictionary<string, Action> _askedBeforeStart = new(StringComparer.Ordinal);

    /// <summary>The cover the app-open manager puts up around app-open ads; set in the scene.</summary>
    public GameObject? LoadingScreen;

    /// <summary>The ads network; set in the scene from the platform services.</summary>
    public IAdsSdk? Sdk;

    /// <summary>The clock of the validity spans; set in the scene from the platform services.</summary>
    public IWallClock? LocalClock;

    /// <summary>How many interstitials the game has asked to show, shown or not.</summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>How many rewarded video loads the game has asked for.</summary>
    public int RewardedVideoLoadRequests { get; private set; }

    /// <summary>The game's facade: the registered one, else the first in the loaded scenes; null when none exists.</summary>
    public static AdsPlugin? Instance => OneInstance<AdsPlugin>.Current.Find();

    protected override void OnCreated()
    {
        if (!OneInstance<AdsPlugin>.Current.Claim(this))
            return;
        var services = AdsServices.Current;
        services.Sdk = Sdk;
        services.Clock = LocalClock ?? Host.WallClock;
        services.Boundary = new AdsSdkBoundary(Host.FrameLoop);
        _services = services;
    }

    protected override void OnUpdate()
    {
        FollowWindow();
        _services?.LoadTimeouts.Tick(Time.NowPrecise);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        if (paused)
        {
            DebugLog.Log("AdsPlugin: OnApplicationPause");
            // The player left the game for something other than one of our full-screen ads: welcome them back
            // with an app-open ad when the remote switches allow it. Our ads clear this again as they show.
            MediationSettings.shouldShowOpenAd = !IsFullScreenAdShowing;
        }
        else
        {
            DebugLog.Log("AdsPlugin: OnApplicationResume");
            DebugLog.LogFormat("AdsPlugin: OnApplicationResume - ShowOpenAd:{0}", MediationSettings.shouldShowOpenAd);
            if (MediationSettings.shouldShowOpenAd && MediationSettings.enableOpenAd && MediationSettings.enableOpenAdOnPause)
                AppOpenAdManager.Instance.LoadAd(MediationSettings.pauseAppOpenAdId, true);
        }
        ManageAdsOnAppPause(paused);
    }

    public void InitiliazePlugin(bool userConsent)
    {
        SizeBannerForWindow();
        if (MediationSettings.enableOpenAd && MediationSettings.enableOpenAdOnLaunch)
            AppOpenAdManager.Instance.LoadAd(MediationSettings.launchAppOpenAdId, true);
        MediationSettings.userConsent = userConsent;
        var sdk = RequireSdk();
        sdk.SetAppPauseWhileFullScreen(true);
        sdk.DisableMediationInitialization();
        var boundary = (_services ?? AdsServices.Current).RequireBoundary();
        sdk.Initialize(status => boundary.Post(() =>
        {
            boundary.EnsureFrameLoop();
            HandlePluginInitCompleteAction(status);
        }));
        DebugLog.LogFormat("AdsPlugin: {0} with consent: {1}", pluginVersion, MediationSettings.userConsent);
    }

    public void ChangeGamePlayOrientation(Platform.Ads.ScreenOrientation screenOrientation, AdPosition adapterBannerNewPosition, AdPosition rectangleAdNewPosition)
    {
        DebugLog.Log("AdsPlugin: ChangeGameOrientation()");
        if (screenOrientation == MediationSettings.appOrientation)
            return;
        MediationSettings.appOrientation = screenOrientation;
        bannerAd?.DestroyBannerAd();
        rectAd?.DestroyBannerAd();
        SizeBannerForWindow();
    }

    public void TurnOffAllAds()
    {
        if (!MediationSettings.adsPluginInitialized)
            return;
        DebugLog.Log("AdsPlugin: TurnOffAllAds()");
        bannerAd?.DestroyBannerAd();
        rectAd?.DestroyBannerAd();
        loadedInterAd?.DestroyInterstitialAd();
        loadedStaticAd?.DestroyInterstitialAd();
    }

    /// <summary>True while an interstitial, a video or the launch ad covers the game.</summary>
    internal bool IsFullScreenAdShowing =>
        (loadedInterAd?.IsShowing ?? false) || (loadedStaticAd?.IsShowing ?? false) || (loadedRewardedAd?.IsShowing ?? false) ||
        (loadedRewardedInterAd?.IsShowing ?? false) || AppOpenAdManager.Instance.IsShowing;

    private void ManageAdsOnAppPause(bool isAppPaused)
    {
        DebugLog.LogFormat("AdsPlugin: ManageAdsOnAppPause({0})", isAppPaused);
        bannerAd?.ManageBannerAdOnAppPause(isAppPaused);
        rectAd?.ManageBannerAdOnAppPause(isAppPaused);
    }

    private int getAdaptiveBannerCustomWidth()
    {
        var w = Host.Screen.Width;
        if (MediationSettings.appOrientation == Platform.Ads.ScreenOrientation.LandscapeLeft)
            w = (int)(MediationSettings.adaptiveBannerScreenRatio * w);
        return FitBannerRoom((int)(w / DeviceScale()));
    }

    // A wide window would make a banner taller than the room the screens keep free for it at the bottom (and so
    // over their buttons): narrower banners are lower, so take the widest that fits, or, when even the lowest the
    // network makes is too tall, the widest of that lowest height; the screens then make more room.
    private int FitBannerRoom(int width)
    {
        var sdk = RequireSdk();
        var screen = Host.Screen;
        var room = BannerRoom.Lift * UiSystem.ScaleFactorFor(screen.Width, screen.Height) / DeviceScale();
        if (width <= 1 || sdk.GetAnchoredAdaptiveSize(width).Height <= room)
            return width;
        var fits = Math.Max(room, sdk.GetAnchoredAdaptiveSize(1).Height);
        int low = 1, high = width;
        while (high - low > 1)
        {
            var mid = low + (high - low) / 2;
            if (sdk.GetAnchoredAdaptiveSize(mid).Height <= fits)
                low = mid;
            else
                high = mid;
        }
        return low;
    }

    // A network that reports no usable density (0, below 0, not a number) would make the banner endlessly wide: one
    // pixel to the density-independent pixel then.
    private float DeviceScale()
    {
        var scale = RequireSdk().DeviceScale;
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    private void HandlePluginInitCompleteAction(InitializationStatus status)
    {
        DebugLog.Log("AdsPlugin: sdkInitialized()");
        MediationSettings.adsPluginInitialized = true;
        var asked = _askedBeforeStart.Values.ToArray();
        _askedBeforeStart.Clear();
        foreach (var load in asked)
            load();
        if (!MediationSettings.pluginLogsEnabled)
            return;
        foreach (var (name, adapter) in status.AdapterStatusMap)
            DebugLog.Log("Adapter: " + name + (adapter.InitializationState == AdapterState.NotReady ? " not ready." : " is initialized."));
    }

    /// <summary>True when the network has not started yet; the load is then kept (one per kind) and made once it has.</summary>
    private bool KeepUntilStarted(string kind, Action load)
    {
        if (MediationSettings.adsPluginInitialized)
            return false;
        _askedBeforeStart[kind] = load;
        return true;
    }

    private IAdsSdk RequireSdk() => Sdk ?? throw new InvalidOperationException("The ads facade has no ads network; the scene must give it one.");
}
