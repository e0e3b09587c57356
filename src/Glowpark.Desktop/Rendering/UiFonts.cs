using System.Numerics;
using Glowpark.Engine.Services;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// The UI's two typefaces, regular and bold, rasterised once at a large size and drawn smaller with mipmaps and
/// trilinear filtering, so text stays smooth at every window size. Falls back to raylib's built-in font when the
/// font files are missing. Each face goes to the graphics card the first time text is drawn in it: the first frame
/// shows bold text only and need not wait for the regular face's upload.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int AtlasSize = 96;

    private const float Spacing = 0.02f;

    private readonly bool _loaded;
    private readonly GlyphAdvances _regularAdvances;
    private readonly GlyphAdvances _boldAdvances;
    private RasterFont? _regularRaster;
    private RasterFont? _boldRaster;
    private Font _regular;
    private Font _bold;

    /// <summary>
    /// Takes the fonts <paramref name="prepared"/> has rasterised (or rasterises those of <paramref name="fontsFolder"/>
    /// now); the window must be open.
    /// </summary>
    public UiFonts(string fontsFolder, GameLog log, FontPreparation? prepared = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        prepared ??= FontPreparation.Start(fontsFolder);
        var (regular, bold) = prepared.Wait();
        if (regular is not null && bold is not null)
        {
            _regularRaster = regular;
            _boldRaster = bold;
            _regularAdvances = regular.Advances(AtlasSize);
            _boldAdvances = bold.Advances(AtlasSize);
            _loaded = true;
        }
        else
        {
            regular?.Release();
            bold?.Release();
            log.Warning($"No UI fonts in '{prepared.FontsFolder}': text uses raylib's built-in font.");
            _regular = Raylib.GetFontDefault();
            _bold = _regular;
            unsafe
            {
                _regularAdvances = GlyphAdvances.From(_regular.Glyphs, _regular.Recs, _regular.GlyphCount, _regular.BaseSize);
            }
            _boldAdvances = _regularAdvances;
        }
    }

    /// <summary>How wide the glyphs of the <paramref name="bold"/> or regular face are; known without the window.</summary>
    public GlyphAdvances Advances(bool bold) => bold ? _boldAdvances : _regularAdvances;

    public Font Regular => For(false);

    public Font Bold => For(true);

    /// <summary>The face for <paramref name="bold"/> text, uploaded now if this is its first use.</summary>
    public Font For(bool bold)
    {
        if (bold)
        {
            if (_boldRaster is { } raster)
            {
                _bold = Upload(raster);
                _boldRaster = null;
            }
            return _bold;
        }
        if (_regularRaster is { } regular)
        {
            _regular = Upload(regular);
            _regularRaster = null;
        }
        return _regular;
    }

    /// <summary>Size of <paramref name="text"/> in the <paramref name="bold"/> or regular face at <paramref name="size"/> pixels, as it is drawn.</summary>
    public Vector2 Measure(string text, bool bold, float size) => Advances(bold).Measure(text, size, size * Spacing);

    /// <summary>Draws the UTF-8 <paramref name="text"/> with its top-left corner at <paramref name="position"/>.</summary>
    public unsafe void Draw(Font font, sbyte* text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(font, text, position, size, size * Spacing, color);

    private static Font Upload(RasterFont raster)
    {
        var font = raster.Upload(AtlasSize);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_loaded)
            return;
        Unload(ref _regularRaster, _regular);
        Unload(ref _boldRaster, _bold);
    }

    private static void Unload(ref RasterFont? raster, Font font)
    {
        // A face never drawn was never uploaded: only its rasterised glyphs are freed.
        if (raster is not null)
        {
            raster.Release();
            raster = null;
            return;
        }
        Raylib.UnloadFont(font);
    }
}
