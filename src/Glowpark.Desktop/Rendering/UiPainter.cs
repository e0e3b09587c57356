/*
 * Walks the UI's draw order once a frame and paints each element's parts in a fixed sequence:
 * panel, focus ring, button, image, text. Before anything is painted, the element's ancestors are
 * searched for a button, whose state gives a vertical shift and a dimming factor that are passed
 * to the drawing methods. A button then hands back its face rectangle, so an image or text on the
 * same object is laid out on the face. Text sizes and native strings come from a cache owned here,
 * which is why the painter must be disposed; the fonts, pictures and icons passed in are left
 * alone by that.
 */
using System.Drawing;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Raylib_cs;
using EngineColor = Glowpark.Engine.Rendering.Color;
using Rectangle = Raylib_cs.Rectangle;
using Transform = Glowpark.Engine.Scene.Transform;
using RlColor = Raylib_cs.Color;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Draws the UI back to front: panels as rounded cards with a soft drop shadow, buttons as raised faces that sink
/// when pressed and grey out when they cannot be used (their children move and dim with them), pictures and
/// generated icons, and text in the smooth fonts, shrunk to fit when too wide.
/// </summary>
internal sealed unsafe class UiPainter(UiFonts fonts, PictureCache pictures, IconPainter icons) : IDisposable
{
    private readonly TextLayouts _layouts = new(fonts);

    private const string IconPrefix = "icon:";
    /// <summary>
    /// Height in unscaled UI units, multiplied by the canvas scale at each use. ButtonState and
    /// DrawButton both rely on it, so a button's children stay centred on its face only while the
    /// two agree.
    /// </summary>
    private const float ButtonDepth = 10f;
    private const int CornerSegments = 12;

    /// <summary>Draws every active UI element of <paramref name="host"/> in the 2D pass.</summary>
    public void Draw(GameHost host)
    {
        var order = host.Ui.DrawOrder();
        var focused = host.Ui.FocusedButton;
        for (var i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            var obj = rect.GameObject;
            // An element without a canvas takes the scale computed from the screen size.
            var scale = rect.Canvas?.ScaleFactor ?? UiSystem.ScaleFactorFor(host.Screen.Width, host.Screen.Height);
            var (lift, dim) = ButtonState(rect.Transform, scale);
            var area = Offset(rect.ScreenRect, lift);

            var panel = Enabled<UiPanel>(obj);
            if (panel is not null)
                DrawPanel(panel, area, scale, dim);
            var button = Enabled<UiButton>(obj);
            if (button is not null)
            {
                // Drawn before the button and around its whole area, so the ring stays put while
                // the face sinks.
                if (button == focused)
                    DrawFocusRing(area, button.CornerRadius * scale, scale);
                // From here on the area is the face only, so the object's own image and text sink
                // with it.
                area = DrawButton(button, area, scale, dim);
            }
            // An image without a picture is a flat rectangle, which would cover the button's face,
            // so it is skipped on buttons.
            if (Enabled<UiImage>(obj) is { } image && (image.Picture is not null || button is null))
                DrawImage(image, area, dim);
            if (Enabled<UiText>(obj) is { } text && text.Text.Length > 0)
                DrawText(text, area, scale, dim);
        }
    }

    /// <summary>
    /// Returns the first match that is enabled and not destroyed; a disabled one is passed over and
    /// the search goes on.
    /// </summary>
    private static T? Enabled<T>(GameObject obj) where T : Component
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && match.Enabled && !match.IsDestroyed)
                return match;
        }
        return null;
    }

    /// <summary>
    /// Starts at the parent, so a button never shifts itself. The nearest ancestor button with a
    /// visible face decides alone; shifts of nested buttons do not add up.
    /// </summary>
    private static (float Lift, float Dim) ButtonState(Transform transform, float scale)
    {
        // An element inside a button sinks with its face and greys with it.
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            // A button without a face (a slider the keys can reach) leaves what it holds where it is.
            if (Enabled<UiButton>(t.GameObject) is not { } button || button.Color.A <= 0f)
                continue;
            // Centred on the face, which stands above the button's lip, and sinking with it when pressed.
            var depth = ButtonDepth * scale;
            if (!button.Interactable)
                return (-depth * 0.5f, 0.5f);
            // At scale 1 the depth is 10 and the face is 10 shorter than the button, so its centre
            // lies 5 higher: the lift is -5. Pressed, the face sinks 7, giving 7 - 5 = 2.
            return ((button.IsPressed ? 0.7f : 0f) * depth - depth * 0.5f, 1f);
        }
        return (0f, 1f);
    }

    private static RectangleF Offset(RectangleF r, float dy) => dy == 0f ? r : new RectangleF(r.X, r.Y + dy, r.Width, r.Height);

    private static Rectangle ToRaylib(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Turns a radius in pixels into raylib's roundness, a 0 to 1 share of half the shorter side:
    /// radius 12 on a 100 by 40 rectangle gives 24 / 40 = 0.6. Larger radii stop at 1.
    /// </summary>
    private static float Roundness(float radiusPixels, RectangleF r)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0f ? 0f : Math.Clamp(radiusPixels * 2f / shorter, 0f, 1f);
    }

    private static void Rounded(RectangleF r, float radiusPixels, RlColor color)
    {
        // Derived rectangles can end up empty or negative, such as the face of a button lower than
        // its depth, and are skipped here.
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0)
            return;
        if (radiusPixels <= 0.5f)
            Raylib.DrawRectangleRec(ToRaylib(r), color);
        else
            Raylib.DrawRectangleRounded(ToRaylib(r), Roundness(radiusPixels, r), CornerSegments, color);
    }

    private static void DrawPanel(UiPanel panel, RectangleF area, float scale, float dim)
    {
        var color = panel.Color.ToRaylib(dim);
        var radius = panel.CornerRadius * scale;
        var screenArea = Raylib.GetRenderWidth() * Raylib.GetRenderHeight();
        // Cards float above the game with a soft shadow; full-screen veils and bars do not.
        if (radius > 0f && panel.Color.A > 0.8f && area.Width * area.Height < screenArea * 0.6f)
        {
            var shadow = new RectangleF(area.X, area.Y + 8f * scale, area.Width, area.Height);
            // The wider, fainter layer goes first and the tighter one over it, so the shadow is
            // darkest near the card and fades at its edge.
            Rounded(Grow(shadow, 4f * scale), radius + 4f * scale, new RlColor(0, 0, 8, (int)(60 * dim)));
            Rounded(shadow, radius, new RlColor(0, 0, 8, (int)(70 * dim)));
        }
        Rounded(area, radius, color);
    }

    private static RectangleF DrawButton(UiButton button, RectangleF area, float scale, float dim)
    {
        var face = button.Color;
        // ButtonState passes over such faceless buttons too, so neither the button's own content
        // nor its children move.
        if (face.A <= 0f)
            return area;
        if (!button.Interactable)
        {
            var grey = (face.R + face.G + face.B) / 3f;
            // Moves each channel 70% of the way to their average, then darkens: with an average of
            // 0.5, a red of 0.9 becomes 0.62 before the darkening.
            face = EngineColor.Lerp(face, new EngineColor(grey, grey, grey, face.A), 0.7f) * 0.75f;
            dim *= 0.7f;
        }
        var depth = ButtonDepth * scale;
        var pressed = button.IsPressed && button.Interactable;
        var sink = pressed ? depth * 0.7f : 0f;
        var radius = button.CornerRadius * scale;
        // For a button 60 high at scale 1 the face covers 0 to 50 and the lip 5 to 60, so 10 of
        // the lip shows below. Pressed, the face covers 7 to 57 and only 3 shows.
        var faceRect = new RectangleF(area.X, area.Y + sink, area.Width, area.Height - depth);
        var lipRect = new RectangleF(area.X, area.Y + depth * 0.5f, area.Width, area.Height - depth * 0.5f);

        if (!pressed)
            Rounded(new RectangleF(lipRect.X, lipRect.Y + 6f * scale, lipRect.Width, lipRect.Height), radius, new RlColor(0, 0, 8, (int)(70 * dim)));
        Rounded(lipRect, radius, (face * 0.62f).ToRaylib(dim));
        Rounded(faceRect, radius, (pressed ? face * 0.9f : face).ToRaylib(dim));
        // A soft sheen over the upper half reads as a raised, glossy face.
        var sheen = new RectangleF(faceRect.X + radius * 0.35f, faceRect.Y + faceRect.Height * 0.08f, faceRect.Width - radius * 0.7f, faceRect.Height * 0.42f);
        Rounded(sheen, MathF.Max(0f, radius * 0.8f), new RlColor(255, 255, 255, (int)((pressed ? 22 : 40) * dim)));
        return faceRect;
    }

    // A bright rounded ring just outside the button, breathing gently, so the key's target is plain to see.
    private static void DrawFocusRing(RectangleF button, float radius, float scale)
    {
        // Swings between 0 and 1 about every 1.26 seconds, which moves the glow's alpha between 50
        // and 110 and the ring's between 200 and 255.
        var pulse = 0.5f + 0.5f * MathF.Sin((float)Raylib.GetTime() * 5f);
        var gap = MathF.Max(3f, 12f * scale);
        var thick = MathF.Max(2f, 7f * scale);
        var ring = Grow(button, gap);
        var glow = Grow(button, gap + thick);
        // The distance grown is added to the radius as well, so the corners run parallel to the
        // button's.
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(glow), Roundness(radius + gap + thick, glow), CornerSegments, thick * 1.6f,
            new RlColor(120, 220, 255, (int)(50 + 60 * pulse)));
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(ring), Roundness(radius + gap, ring), CornerSegments, thick,
            new RlColor(255, 255, 255, (int)(200 + 55 * pulse)));
    }

    private void DrawImage(UiImage image, RectangleF area, float dim)
    {
        var tint = image.Color.ToRaylib(dim);
        var fill = image.FillAmount;
        if (fill <= 0f)
            return;
        var picture = image.Picture;
        if (picture is null)
        {
            // A plain colour is filled by narrowing the rectangle; pictures below are clipped
            // instead, so they are cut off and not squeezed.
            Raylib.DrawRectangleRec(ToRaylib(new RectangleF(area.X, area.Y, area.Width * fill, area.Height)), tint);
            return;
        }
        var clipped = fill < 1f;
        // Keeps the left part: a fill of 0.25 on a width of 200 shows 50 pixels. Nothing up to the
        // matching End may return early, or the clipping would stay on for later elements.
        if (clipped)
            PixelScissor.Begin((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width * fill), (int)MathF.Ceiling(area.Height));
        if (picture.StartsWith(IconPrefix, StringComparison.Ordinal))
        {
            // An icon that could not be drawn leaves a rounded patch in the tint colour.
            if (!icons.Draw(picture.AsSpan(IconPrefix.Length), ToRaylib(area), tint))
                Rounded(area, MathF.Min(area.Width, area.Height) * 0.2f, tint);
        }
        else if (pictures.Get(picture) is { } texture)
        {
            var target = image.PreserveAspect ? Fit(area, texture.Width, texture.Height) : area;
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), ToRaylib(target), Vector2.Zero, 0f, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(ToRaylib(area), tint);
        }
        if (clipped)
            PixelScissor.End();
    }

    private void DrawText(UiText text, RectangleF area, float scale, float dim)
    {
        var font = fonts.For(text.Bold);
        // The size is at least one pixel, and the width is that of the area passed in, which for a
        // button's own text is the face.
        var layout = _layouts.For(text, MathF.Max(1f, text.FontSize * scale), area.Width);
        // The extent was measured at the fitted size, so drawing at the requested size would break
        // the alignment below.
        var size = layout.FittedSize;
        var measured = layout.Extent;
        var x = text.Alignment switch
        {
            TextAlign.Left => area.X,
            TextAlign.Right => area.X + area.Width - measured.X,
            _ => area.X + (area.Width - measured.X) * 0.5f,
        };
        var y = area.Y + (area.Height - measured.Y) * 0.5f;
        var color = text.Color;
        var position = new Vector2(MathF.Round(x), MathF.Round(y));
        // Only light text gets a drop shadow: white sums to 3, while a mid grey of 0.5 sums to 1.5
        // and gets none. The offset is 6% of the size, so 3 pixels at size 50, and at least one.
        if (color.R + color.G + color.B > 1.6f)
            fonts.Draw(font, layout.Utf8, position + new Vector2(0f, MathF.Max(1f, size * 0.06f)), size, new RlColor(0, 0, 10, (int)(90 * color.A * dim)));
        fonts.Draw(font, layout.Utf8, position, size, color.ToRaylib(dim));
    }

    private static RectangleF Fit(RectangleF area, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return area;
        // The smaller ratio makes both sides fit: a 40 by 40 picture in a 100 by 50 area scales by
        // 1.25 to 50 by 50, with 25 left free on each side.
        var k = MathF.Min(area.Width / width, area.Height / height);
        var w = width * k;
        var h = height * k;
        return new RectangleF(area.X + (area.Width - w) * 0.5f, area.Y + (area.Height - h) * 0.5f, w, h);
    }

    private static RectangleF Grow(RectangleF r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2f, r.Height + by * 2f);

    /// <inheritdoc />
    public void Dispose() => _layouts.Dispose();
}
