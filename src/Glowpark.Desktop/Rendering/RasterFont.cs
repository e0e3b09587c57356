using Glowpark.Engine.Files;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// A typeface's glyphs rasterised and packed into an atlas image with its mipmaps, in memory: the slow, CPU-only
/// part of loading a font, which needs no window and so can run on a worker while the window opens.
/// </summary>
internal sealed unsafe class RasterFont
{
    private const int Padding = 4;

    private RasterFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
        Count = count;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public Image Atlas { get; }

    public int Count { get; }

    /// <summary>Our faces are under 1 MiB; a font file many times that is not one of them.</summary>
    private const int MaxFontBytes = 16 * 1024 * 1024;

    /// <summary>Rasterises <paramref name="path"/> at <paramref name="size"/> pixels; null when the file is missing, not a regular file, too large or unreadable.</summary>
    public static RasterFont? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            if (!RegularFile.Exists(path))
                return null;
            data = RegularFile.ReadAllBytes(path, MaxFontBytes);
        }
        catch (GameDataException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        WidenBlanks(glyphs, codepoints.Length);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Text is drawn far smaller than it is rasterised: the smaller levels are made here too, off the window's thread.
        Raylib.ImageMipmaps(&atlas);
        return new RasterFont(glyphs, recs, atlas, codepoints.Length);
    }

    // raylib gives a blank glyph other than the space no width at all; a no-break space (French puts one before
    // '!' and '?') is as wide as a space.
    private static void WidenBlanks(GlyphInfo* glyphs, int count)
    {
        var space = 0;
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Value == ' ')
                space = glyphs[i].AdvanceX;
        }
        for (var i = 0; i < count; i++)
        {
            if (glyphs[i].Value == 0x00A0 && glyphs[i].AdvanceX == 0)
                glyphs[i].AdvanceX = space;
        }
    }

    /// <summary>The glyphs' advances, rasterised at <paramref name="size"/> pixels.</summary>
    public GlyphAdvances Advances(int size) => GlyphAdvances.From(Glyphs, Recs, Count, size);

    /// <summary>Frees what was rasterised, when it is not going to be uploaded after all.</summary>
    public void Release()
    {
        Raylib.UnloadFontData(Glyphs, Count);
        Raylib.MemFree(Recs);
        Raylib.UnloadImage(Atlas);
    }

    /// <summary>Uploads the atlas as the font's texture; the window must be open. The font owns the glyphs afterwards.</summary>
    public Font Upload(int size)
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Glyphs = Glyphs,
            Recs = Recs,
            Texture = Raylib.LoadTextureFromImage(Atlas),
        };
        Raylib.UnloadImage(Atlas);
        return font;
    }
}
