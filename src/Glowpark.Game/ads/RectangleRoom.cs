using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Ads;

/// <summary>
/// Lifts a panel's card while this object is on, so a rectangle ad at the bottom leaves its buttons free: by
/// <see cref="Lift"/>, or further when the rectangle stands taller in the window. A window that cannot hold the
/// card above the rectangle, or is narrower than it, does not fit it: the panel keeps the banner then.
/// </summary>
public sealed class RectangleRoom : Component
{
    // Canvas units kept between the rectangle and the card, and above the lifted card.
    private const float Gap = 10f;

    public UiRect? Card;
    public float Lift = 330f;

    private float _applied;
    private (int Width, int Height) _liftedFor;

    /// <summary>Whether the rectangle fits the window with the card lifted above it.</summary>
    public bool Fits
    {
        get
        {
            LiftFor(out var fits);
            return fits;
        }
    }

    protected override void OnEnabled() => Relift();

    // The window may change while the panel is up: the card follows the rectangle's new place.
    protected override void OnUpdate()
    {
        if (_liftedFor != (Host.Screen.Width, Host.Screen.Height))
            Relift();
    }

    private void Relift()
    {
        _liftedFor = (Host.Screen.Width, Host.Screen.Height);
        var lift = MathF.Max(0f, LiftFor(out _));
        Move(_applied - lift);
        _applied = lift;
    }

    protected override void OnDisabled()
    {
        Move(_applied);
        _applied = 0f;
    }

    private float LiftFor(out bool fits)
    {
        fits = true;
        if (Card is null || AdsPlugin.Instance is not { } ads)
            return Lift;
        var screen = Host.Screen;
        var k = UiSystem.ScaleFactorFor(screen.Width, screen.Height);
        var rectangle = ads.RectangleInPixels;
        var card = Card.CanvasRect;
        var clearance = screen.Height / k - card.Bottom - _applied;
        var lift = MathF.Max(Lift, rectangle.Y / k + Gap - clearance);
        fits = rectangle.X <= screen.Width && card.Top + _applied - lift >= Gap;
        return lift;
    }

    private void Move(float by)
    {
        if (Card is not null)
            Card.AnchoredPosition += new Vector2(0f, by);
    }
}
