using System.Drawing;
using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.UI;

/// <summary>
/// Where a UI element sits, relative to its parent's rectangle (the canvas at the root). Anchors are fractions of
/// the parent rectangle from its top-left corner, y down; with equal anchors <see cref="SizeDelta"/> is the size,
/// with spread anchors it is added to the anchored span. <see cref="AnchoredPosition"/> moves the pivot from the
/// anchor point. The object's local scale (x and y) scales the element and its children about the pivot.
/// All lengths are canvas units; <see cref="ScreenRect"/> turns them into pixels.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Top-left anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-right anchor, 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that sits at the anchored position, 0..1 from its top-left corner.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchored span, in canvas units; the size itself when the anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The canvas this element belongs to: the nearest one on this object or above it.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<UiCanvas>();
                if (canvas is not null)
                    return canvas;
            }
            return null;
        }
    }

    /// <summary>The rectangle in canvas units, from the canvas's top-left corner.</summary>
    public RectangleF CanvasRect
    {
        get
        {
            Resolve(out var min, out var size, out var offset, out var scale);
            var a = offset + scale * min;
            var b = offset + scale * (min + size);
            return RectangleF.FromLTRB(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>The rectangle in screen pixels from the top-left corner, for the current screen size.</summary>
    public RectangleF ScreenRect
    {
        get
        {
            var rect = CanvasRect;
            var k = Canvas?.ScaleFactor ?? UiSystem.ScaleFactorFor(Host.Screen.Width, Host.Screen.Height);
            return new RectangleF(rect.X * k, rect.Y * k, rect.Width * k, rect.Height * k);
        }
    }

    /// <summary>True when <paramref name="screenPoint"/> (pixels) lies inside <see cref="ScreenRect"/>.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint.X, screenPoint.Y);

    /// <summary>Pins the element's pivot to one anchor point of the parent, at <paramref name="position"/> from it, with a fixed size.</summary>
    public UiRect SetAnchored(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over the parent, inset by the given margins in canvas units.</summary>
    public UiRect SetStretch(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left - Pivot.X * (left + right), top - Pivot.Y * (top + bottom));
        return this;
    }

    /// <summary>
    /// This element's layout rectangle in its parent's space (<paramref name="min"/>, <paramref name="size"/>) and the
    /// map from its own space to canvas space (p → offset + scale·p).
    /// </summary>
    private void Resolve(out Vector2 min, out Vector2 size, out Vector2 offset, out Vector2 scale)
    {
        if (GameObject.GetComponent<UiCanvas>() is { } canvas)
        {
            CanvasRoot(canvas.Size, out min, out size, out offset, out scale);
            return;
        }
        ResolveParent(Transform.Parent, out var parentMin, out var parentSize, out var parentOffset, out var parentScale);
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        size = anchorMax - anchorMin + SizeDelta;
        var pivot = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        min = pivot - Pivot * size;
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        offset = parentOffset + parentScale * (Vector2.One - own) * pivot;
        scale = parentScale * own;
    }

    private void ResolveParent(Transform? parent, out Vector2 min, out Vector2 size, out Vector2 offset, out Vector2 scale)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiRect>() is { } rect)
            {
                rect.Resolve(out min, out size, out offset, out scale);
                return;
            }
            if (t.GameObject.GetComponent<UiCanvas>() is { } canvas)
            {
                CanvasRoot(canvas.Size, out min, out size, out offset, out scale);
                return;
            }
        }
        var screen = Host.Screen;
        CanvasRoot(new Vector2(screen.Width, screen.Height) / UiSystem.ScaleFactorFor(screen.Width, screen.Height), out min, out size, out offset, out scale);
    }

    private static void CanvasRoot(Vector2 canvasSize, out Vector2 min, out Vector2 size, out Vector2 offset, out Vector2 scale)
    {
        min = Vector2.Zero;
        size = canvasSize;
        offset = Vector2.Zero;
        scale = Vector2.One;
    }
}
