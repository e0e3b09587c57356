using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Ads;

/// <summary>Lifts a panel's card while this object is on, so a rectangle ad at the bottom leaves its buttons free.</summary>
public sealed class RectangleRoom : Component
{
    public UiRect? Card;
    public float Lift = 330f;

    protected override void OnEnabled() => Move(-Lift);

    protected override void OnDisabled() => Move(Lift);

    private void Move(float by)
    {
        if (Card is not null)
            Card.AnchoredPosition += new Vector2(0f, by);
    }
}
