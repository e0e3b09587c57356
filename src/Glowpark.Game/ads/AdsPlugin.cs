using Glowpark.Engine.Scene;

namespace Glowpark.Game.Ads;

/// <summary>
/// The ads facade as the game flow sees it before the ads layer is built. Until <see cref="InitiliazePlugin"/> has
/// started a network (and no network exists yet), every load and show does nothing, no ad is ever shown, and
/// <see cref="IsRewardedVideoAdAvailable"/> answers false, so rewarded skips only ask for a load.
/// </summary>
public sealed class AdsPlugin : Component
{
    public static AdsPlugin? Instance;

    public bool adsPluginInitialized;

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

    public void showInterstitialAd(string adUnitId)
    {
    }

    public void LoadRewardedVideoAd(string adUnitId)
    {
    }

    public bool IsRewardedVideoAdAvailable(string adUnitId) => false;

    /// <summary>Shows nothing before the facade has started, so the close action is never called.</summary>
    public void ShowRewardedVideo(string adUnitId, Action<string, bool> onClose)
    {
    }
}
