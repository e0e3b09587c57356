using Glowpark.Engine.Scene;
using Glowpark.Game.Services;

namespace Glowpark.Game.Ads;

/// <summary>While its panel is shown, swaps the banner for the rectangle when the remote configuration allows rectangles.</summary>
public sealed class Check_RectangleAdCall_From_remoteConfig : Component
{
    /// <summary>Switched on while the rectangle replaces the banner (it makes room for it).</summary>
    public GameObject? SafeAreaRef;

    protected override void OnEnabled()
    {
        if (!FireBaseRemoteConfig.enableRectAds)
            return;
        var ads = AdsPlugin.Instance;
        ads?.HideBannerAd();
        ads?.LoadRectangleAd();
        SafeAreaRef?.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (!FireBaseRemoteConfig.enableRectAds)
            return;
        var ads = AdsPlugin.Instance;
        ads?.HideRectAd();
        ads?.LoadAdaptiveBannereAd();
        SafeAreaRef?.SetActive(false);
    }
}
