using System.Numerics;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Camera-facing square sprites. Raylib's plain billboard stands upright along the world's vertical, which a camera
/// looking down at the board sees squashed flat; these face the camera squarely.
/// </summary>
internal static class Sprites
{
    /// <summary>Draws <paramref name="texture"/> as a square <paramref name="size"/> across centred on <paramref name="centre"/>.</summary>
    public static void Draw(Camera3D camera, Texture2D texture, Vector3 centre, float size, Color tint)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var extent = new Vector2(size, size);
        Raylib.DrawBillboardPro(camera, texture, source, centre, camera.Up, extent, extent * 0.5f, 0f, tint);
    }
}
