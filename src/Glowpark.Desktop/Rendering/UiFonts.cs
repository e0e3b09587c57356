using System.Numerics;
using Glowpark.Engine.Services;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// The UI's two typefaces, regular and bold, rasterised once at a large size and drawn smaller with mipmaps and
/// trilinear filtering, so text stays smooth at every window size. Falls back to raylib's built-in font when the
/// font files are missing.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int AtlasSize = 96;

    private const float Spacing = 0.02f;

    private readonly bool _loaded;

    /// <summary>Loads the fonts from <paramref name="fontsFolder"/>; the window must be open.</summary>
    public UiFonts(string fontsFolder, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var regular = Path.Combine(fontsFolder, "DejaVuSans.ttf");
        var bold = Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf");
        if (File.Exists(regular) && File.Exists(bold))
        {
            var codepoints = Codepoints();
            Regular = Load(regular, codepoints);
            Bold = Load(bold, codepoints);
            _loaded = true;
        }
        else
        {
            log.Warning($"No UI fonts in '{fontsFolder}': text uses raylib's built-in font.");
            Regular = Raylib.GetFontDefault();
            Bold = Regular;
        }
    }

    /// <summary>The regular face.</summary>
    public Font Regular { get; }

    /// <summary>The bold face.</summary>
    public Font Bold { get; }

    /// <summary>The face for <paramref name="bold"/> text.</summary>
    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>Size of the UTF-8 <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public unsafe Vector2 Measure(Font font, sbyte* text, float size) => Raylib.MeasureTextEx(font, text, size, size * Spacing);

    /// <summary>Draws the UTF-8 <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public unsafe void Draw(Font font, sbyte* text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(font, text, position, size, size * Spacing, color);

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // Punctuation and signs a casual game's texts reach for.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7]);
        return [.. list.Distinct()];
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_loaded)
            return;
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
