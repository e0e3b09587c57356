using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Ads;

/// <summary>
/// Keeps a dialog's card clear of the ad along the bottom of the window, which is drawn over every screen: the
/// banner, or the rectangle that a panel under the dialog asked for. While such an ad shows, the card moves up just
/// far enough for its bottom to stand above the ad, but never past the top of the window.
/// </summary>
public sealed class AdClearance : Component
{
    // Canvas units kept between the ad and the card, and above the card at the top of the window.
    private const float Gap = 10f;

    public UiRect? Card;

    private float _applied;

    protected override void OnEnabled() => Refit();

    // The ad under the dialog comes, goes and changes with the window while the dialog is up.
    protected override void OnUpdate() => Refit();

    protected override void OnDisabled()
    {
        Move(_applied);
        _applied = 0f;
    }

    private void Refit()
    {
        var want = Wanted();
        if (want == _applied)
            return;
        Move(_applied - want);
        _applied = want;
    }

    private float Wanted()
    {
        if (Card is null || AdsPlugin.Instance is not { } ads)
            return 0f;
        var ad = ads.ShownBottomAdHeightInPixels;
        if (ad <= 0f)
            return 0f;
        var screen = Host.Screen;
        var k = UiSystem.ScaleFactorFor(screen.Width, screen.Height);
        var card = Card.CanvasRect;
        var bottom = card.Bottom + _applied;
        var top = card.Top + _applied;
        var need = bottom + Gap - (screen.Height / k - ad / k);
        return Math.Clamp(need, 0f, MathF.Max(0f, top - Gap));
    }

    private void Move(float by)
    {
        if (Card is not null)
            Card.AnchoredPosition += new Vector2(0f, by);
    }
}
