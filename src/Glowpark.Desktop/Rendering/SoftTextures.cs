using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>Small generated textures: a soft round dot for glow, particles and halos, a fuller one for shadows, and a plain square for confetti.</summary>
internal sealed class SoftTextures : IDisposable
{
    /// <summary>Builds the textures (needs the window).</summary>
    public SoftTextures()
    {
        Dot = Load(Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, Color.Blank));
        Square = Load(Raylib.GenImageColor(4, 4, Color.White));
        Shadow = Load(Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.White, Color.Blank));
    }

    /// <summary>White at the centre fading to transparent at the rim.</summary>
    public Texture2D Dot { get; }

    /// <summary>Like <see cref="Dot"/> with a fuller core: a contact shadow once tinted dark.</summary>
    public Texture2D Shadow { get; }

    /// <summary>Solid white.</summary>
    public Texture2D Square { get; }

    private static Texture2D Load(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadTexture(Dot);
        Raylib.UnloadTexture(Square);
        Raylib.UnloadTexture(Shadow);
    }
}
