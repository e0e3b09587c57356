/*
 * Collects the code points that a font maps to a real glyph, meaning any glyph but number 0, which
 * stands for a missing character. Read finds the cmap table through the font's table directory,
 * then hands each Unicode or Windows subtable to Format4 or Format12 by its format number. Both
 * add to one set, so a character counts if any of those subtables has it. All numbers in the file
 * are big-endian.
 */
using System.Buffers.Binary;

namespace Glowpark.Desktop.Tests.Fixtures;

/// <summary>
/// The characters a TrueType font has glyphs for, read straight from its character map (the Unicode subtables of
/// format 4 and 12), without raylib: raylib rasterises a character the font lacks as an empty box, so only the font
/// itself can say whether it has one.
/// </summary>
internal static class TrueTypeCharacters
{
    /// <summary>
    /// Fails the test when the font has no cmap table. Subtables in formats other than 4 and 12 add
    /// nothing, so a font with only those gives an empty set.
    /// </summary>
    public static HashSet<int> Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Table records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44.
            // The tag comes first and the table's offset 8 bytes in.
            var record = 12 + i * 16;
            if (font.AsSpan(record, 4).SequenceEqual("cmap"u8))
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        Assert.True(cmap >= 0, $"{path} has no character map");
        var characters = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 4 + i * 8));
            // Subtable offsets count from the start of cmap, not of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + i * 8));
            var format = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
            // Platform 0 is Unicode and 3 is Windows; others may number characters differently.
            if (platform is not (0 or 3))
                continue;
            if (format == 4)
                Format4(font, offset, characters);
            else if (format == 12)
                Format12(font, offset, characters);
        }
        return characters;
    }

    private static void Format4(byte[] font, int at, HashSet<int> characters)
    {
        int U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
        // The field holds twice the number of segments.
        var segments = U16(at + 6) / 2;
        var ends = at + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = U16(deltas + s * 2), range = U16(ranges + s * 2);
            // 0xFFFF is left out because it only closes the segment list.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // With no range offset the glyph is the code plus delta, modulo 65536: code 65
                // with delta 65507 gives 36. Otherwise the offset counts in bytes from its own
                // position in the file to the glyph entry for the segment's first character.
                var glyph = range == 0 ? (c + delta) & 0xFFFF : U16(ranges + s * 2 + range + (c - start) * 2);
                // A 0 read from the glyph array means missing, so delta must not turn it into a
                // glyph.
                if (range != 0 && glyph != 0)
                    glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0)
                    characters.Add(c);
            }
        }
    }

    private static void Format12(byte[] font, int at, HashSet<int> characters)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12));
        for (var g = 0; g < groups; g++)
        {
            // Groups of 12 bytes follow a 16-byte header: first code, last code, and the glyph of
            // the first code.
            var group = at + 16 + g * 12;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 4));
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(group + 8));
            for (var c = start; c <= end; c++)
            {
                // Glyphs rise by one along with the codes. In a group starting at code 32 with
                // glyph 0, 32 is left out and 33, with glyph 1, is added.
                if (glyph + (uint)(c - start) != 0)
                    characters.Add(c);
            }
        }
    }
}
