using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// A one-row texture that runs from black at both ends to white in the middle, straight lines between: drawn across
/// a line's glow strip it fades the glow to its rim exactly as colours blended from the centre to black edges do,
/// with half the triangles.
/// </summary>
internal sealed class GlowProfile : IDisposable
{
    private const int Texels = 33;

    /// <summary>The texture coordinate of the first texel's centre, where the profile is black (the last is at 1 minus this).</summary>
    public const float Edge = 0.5f / Texels;

    /// <summary>Builds the texture; the window must be open.</summary>
    public GlowProfile()
    {
        var image = Raylib.GenImageColor(Texels, 1, Color.Black);
        for (var i = 0; i < Texels; i++)
        {
            var v = 1f - MathF.Abs(2f * i / (Texels - 1) - 1f);
            var level = (byte)MathF.Round(v * 255f);
            Raylib.ImageDrawPixel(ref image, i, 0, new Color(level, level, level, (byte)255));
        }
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadTexture(Texture);
}
