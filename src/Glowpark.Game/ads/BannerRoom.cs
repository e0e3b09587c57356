using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Ads;

/// <summary>
/// Keeps a screen's bottom buttons clear of the banner along the bottom of the window while the ads layer runs.
/// The screens are laid out to leave the bottom <see cref="Lift"/> canvas units free, and the facade makes banners
/// no taller than that where it can; on a window so small that even the lowest banner is taller, the buttons move
/// up together, just far enough to stay above it, as long as the banner is not taller than <see cref="MostRoom"/>
/// (a taller one waits, hidden, for a larger window). The gameplay header's row moves up by <see cref="Lift"/> in any
/// case, and the level framing keeps the board clear of it.
/// </summary>
public sealed class BannerRoom : Component
{
    /// <summary>Canvas units the screens keep free for the banner: a phone banner's height on the reference canvas, and a little.</summary>
    public const float Lift = 180f;

    /// <summary>
    /// The most canvas units a screen can free at its bottom: the chest room's buttons can move up this far before
    /// they reach the chests, the store's back button before it reaches the pages. A taller banner is not shown.
    /// </summary>
    public const float MostRoom = 205f;

    // Canvas units between the banner's top and the lowest button.
    private const float Gap = 10f;

    /// <summary>The buttons that move up, all by the same amount.</summary>
    public List<UiRect> Lifted = [];

    /// <summary>Whether they move up by <see cref="Lift"/> whenever the ads layer runs (a row laid out in the banner's room).</summary>
    public bool AlwaysLift;

    private float _lift;
    private (int Width, int Height, float Banner) _laidOutFor = (-1, -1, -1f);

    /// <summary>The canvas units the buttons are moved up by now.</summary>
    public float CurrentLift
    {
        get
        {
            Refresh();
            return _lift;
        }
    }

    /// <summary>The share of the reference canvas's height the buttons are moved up by, for the level framing.</summary>
    public float ScreenShare => CurrentLift / UiSystem.ReferenceSize.Y;

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var running = MediationSettings.adsPluginInitialized;
        var banner = running ? AdsPlugin.Instance?.BannerHeightInPixels ?? 0f : 0f;
        var screen = Host.Screen;
        if (_laidOutFor == (screen.Width, screen.Height, banner))
            return;
        _laidOutFor = (screen.Width, screen.Height, banner);
        var k = UiSystem.ScaleFactorFor(screen.Width, screen.Height);
        var want = running && AlwaysLift ? Lift : 0f;
        if (banner > 0f && Lifted.Count > 0)
        {
            // How far the lowest button stands above the bottom edge as laid out, before any lift.
            var canvasBottom = screen.Height / k;
            var clearance = Lifted.Min(rect => canvasBottom - rect.CanvasRect.Bottom) - _lift;
            want = MathF.Max(want, banner / k + Gap - clearance);
        }
        if (want == _lift)
            return;
        foreach (var rect in Lifted)
            rect.AnchoredPosition -= new Vector2(0f, want - _lift);
        _lift = want;
    }
}
