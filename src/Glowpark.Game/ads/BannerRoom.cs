using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Ads;

/// <summary>
/// Room for the banner along the bottom of the screen while the ads layer runs: the header's bottom buttons move up
/// above it, and the level framing keeps the board clear of both.
/// </summary>
public sealed class BannerRoom : Component
{
    /// <summary>Canvas units the buttons move up: a phone banner's height on the reference canvas, and a little.</summary>
    public const float Lift = 180f;

    /// <summary>The buttons that move up.</summary>
    public List<UiRect> Lifted = [];

    private bool _lifted;

    /// <summary>The share of the screen's height the banner takes while the ads layer runs, else 0.</summary>
    public static float ScreenShare => MediationSettings.adsPluginInitialized ? Lift / UiSystem.ReferenceSize.Y : 0f;

    protected override void OnStarted()
    {
        if (!MediationSettings.adsPluginInitialized || _lifted)
            return;
        _lifted = true;
        foreach (var rect in Lifted)
            rect.AnchoredPosition -= new Vector2(0f, Lift);
    }
}
