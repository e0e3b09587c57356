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
        // The rasteriser trusts every offset in the file and reads wherever they point: a file that is not a whole
        // font would take the game down with it.
        if (!IsWholeFont(data))
            return null;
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

    /// <summary>
    /// True when <paramref name="data"/> starts as a TrueType or OpenType font and every table its directory lists
    /// lies inside the file, with the tables the rasteriser needs among them.
    /// </summary>
    public static bool IsWholeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
            return false;
        var version = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
            return false;
        int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12L + 16L * tables > data.Length)
            return false;
        var needed = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            long offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                return false;
            if (record[..4].SequenceEqual("cmap"u8) || record[..4].SequenceEqual("head"u8) || record[..4].SequenceEqual("hhea"u8) || record[..4].SequenceEqual("hmtx"u8))
                needed++;
        }
        return needed == 4;
    }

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
