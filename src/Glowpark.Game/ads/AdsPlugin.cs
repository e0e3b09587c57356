using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Ads;

/// <summary>
/// The ads facade as the game flow sees it before the ads layer is built. Until <see cref="InitiliazePlugin"/> has
/// started a network (and no network exists yet), every load and show does nothing beyond being counted, no ad is ever shown, and
/// <see cref="IsRewardedVideoAdAvailable"/> answers false, so rewarded skips only ask for a load.
/// </summary>
public sealed class AdsPlugin : Component
{
    public static AdsPlugin? Instance { get => S.Instance; set => S.Instance = value; }

    private static Statics S => GameHost.Current.Local<Statics>();

    public bool adsPluginInitialized;

    /// <summary>
    /// How many interstitials the game has asked for so far. Nothing is shown yet; the count lets the flow's ad
    /// decisions be seen before the network exists.
    /// </summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>How many rewarded videos the game has asked to load so far; none ever arrives yet.</summary>
    public int RewardedVideoLoadRequests { get; private set; }

    protected override void OnCreated()
    {
        Instance = this;
        Host.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Starting the network comes with the ads layer; until then the facade stays uninitialised.</summary>
    public void InitiliazePlugin(bool showAppOpenOnLoad)
    {
    }

    public void LoadAdaptiveBannereAd()
    {
    }

    public void LoadInterstitialAd(string adUnitId)
    {
    }

    public void showInterstitialAd(string adUnitId) => InterstitialRequests++;

    public void LoadRewardedVideoAd(string adUnitId) => RewardedVideoLoadRequests++;

    public bool IsRewardedVideoAdAvailable(string adUnitId) => false;

    /// <summary>Shows nothing before the facade has started, so the close action is never called.</summary>
    public void ShowRewardedVideo(string adUnitId, Action<string, bool> onClose)
    {
    }

    private sealed class Statics
    {
        public AdsPlugin? Instance;
    }
}
