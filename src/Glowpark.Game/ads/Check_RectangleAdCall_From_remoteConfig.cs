using Glowpark.Engine.Scene;
using Glowpark.Game.Services;

namespace Glowpark.Game.Ads;

/// <summary>While its panel is shown, swaps the banner for the rectangle when the remote configuration allows rectangles.</summary>
public sealed class Check_RectangleAdCall_From_remoteConfig : Component
{
    /// <summary>Switched on while the rectangle replaces the banner (it makes room for it).</summary>
    public GameObject? SafeAreaRef;

    // Whether the enable step swapped; the remote switch may change while the panel is up, and the disable step
    // must undo what was done then, not what the switch says now.
    private bool _swapped;
    private (int Width, int Height) _checkedFor;

    protected override void OnEnabled()
    {
        if (_swapped || !FireBaseRemoteConfig.enableRectAds)
            return;
        // A window too small for the rectangle above the panel's buttons keeps the banner.
        if (SafeAreaRef?.GetComponent<RectangleRoom>() is { Fits: false })
            return;
        _swapped = true;
        _checkedFor = (Host.Screen.Width, Host.Screen.Height);
        var ads = AdsPlugin.Instance;
        ads?.HideBannerAd();
        ads?.LoadRectangleAd();
        SafeAreaRef?.SetActive(true);
    }

    // A window made too small for the rectangle while the panel is up gets the banner back at once.
    protected override void OnUpdate()
    {
        if (!_swapped || _checkedFor == (Host.Screen.Width, Host.Screen.Height))
            return;
        _checkedFor = (Host.Screen.Width, Host.Screen.Height);
        if (SafeAreaRef?.GetComponent<RectangleRoom>() is { Fits: false })
            Undo();
    }

    protected override void OnDisabled() => Undo();

    private void Undo()
    {
        if (!_swapped)
            return;
        _swapped = false;
        var ads = AdsPlugin.Instance;
        ads?.HideRectAd();
        ads?.LoadAdaptiveBannereAd();
        SafeAreaRef?.SetActive(false);
    }
}
