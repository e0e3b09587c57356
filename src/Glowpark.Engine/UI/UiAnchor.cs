using System.Numerics;

namespace Glowpark.Engine.UI;

/// <summary>
/// The anchor points of a parent rectangle, as fractions from its top-left corner (y down), for
/// <see cref="UiRect.SetAnchored"/>. One set for every screen, so "top centre" means the same point everywhere.
/// </summary>
public static class UiAnchor
{
    /// <summary>The top-left corner.</summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);

    /// <summary>The middle of the top edge.</summary>
    public static readonly Vector2 TopCenter = new(0.5f, 0f);

    /// <summary>The top-right corner.</summary>
    public static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>The middle of the left edge.</summary>
    public static readonly Vector2 CenterLeft = new(0f, 0.5f);

    /// <summary>The centre.</summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The middle of the bottom edge.</summary>
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
}
