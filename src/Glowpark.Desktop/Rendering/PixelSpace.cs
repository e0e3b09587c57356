using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Drawing and the mouse in the framebuffer's own pixels. With the high-DPI flag raylib draws 2D in "screen" units
/// scaled up to the framebuffer by a matrix it fixes when the window opens (and keeps after a resize), and scales the
/// mouse down the same way: text drawn so is blown up and blurred, and after a resize it is drawn at the wrong size.
/// The game lays itself out in real pixels instead: the scale matrix is dropped wherever raylib puts it back, the
/// mouse is read unscaled, scissors and screenshots go by the framebuffer. On a display that is not scaled all of
/// this changes nothing. Window coordinates are pixels on X11 and Windows, which is where this is tried.
/// </summary>
internal static class PixelSpace
{
    /// <summary>Drops raylib's screen scale; call after <c>BeginDrawing</c> and after every <c>EndMode3D</c>.</summary>
    public static void Enter() => Rlgl.LoadIdentity();

    /// <summary>Reads the mouse in framebuffer pixels; call once a frame before input is read.</summary>
    public static void KeepMouseInPixels() => Raylib.SetMouseScale(1f, 1f);

    /// <summary>The frame drawn so far, at the framebuffer's size.</summary>
    public static unsafe Image ReadFramebuffer()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
