using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// How wide a face's glyphs are, as raylib rasterised them: what a line of text measures at any size, worked out
/// exactly as raylib's own measuring does (each glyph's advance, or its box and offset when it has none, scaled from
/// the atlas size, plus the spacing between glyphs; a character the face lacks stands as '?'). It needs no window,
/// so the window and a test without one measure the same.
/// </summary>
internal sealed unsafe class GlyphAdvances
{
    private readonly Dictionary<int, float> _advances;
    private readonly float _fallback;
    private readonly int _baseSize;

    private GlyphAdvances(Dictionary<int, float> advances, float fallback, int baseSize)
    {
        _advances = advances;
        _fallback = fallback;
        _baseSize = baseSize;
    }

    /// <summary>The advances of <paramref name="count"/> glyphs rasterised at <paramref name="baseSize"/> pixels.</summary>
    public static GlyphAdvances From(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize)
    {
        var advances = new Dictionary<int, float>(count);
        float? first = null;
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            var advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : recs[i].Width + glyph.OffsetX;
            advances.TryAdd(glyph.Value, advance);
            first ??= advance;
        }
        // raylib draws a missing character as '?', or as its first glyph when it has no '?'.
        var fallback = advances.TryGetValue('?', out var question) ? question : first ?? 0f;
        return new GlyphAdvances(advances, fallback, Math.Max(1, baseSize));
    }

    /// <summary>Whether the face has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>The size of <paramref name="text"/>, one line, at <paramref name="size"/> pixels with <paramref name="spacing"/> between glyphs.</summary>
    public Vector2 Measure(string text, float size, float spacing)
    {
        ArgumentNullException.ThrowIfNull(text);
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += _advances.TryGetValue(rune.Value, out var advance) ? advance : _fallback;
            count++;
        }
        return count == 0 ? Vector2.Zero : new Vector2(width * size / _baseSize + (count - 1) * spacing, size);
    }

    /// <summary>The characters of <paramref name="text"/> the face has no glyph for.</summary>
    public IEnumerable<Rune> Missing(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.EnumerateRunes().Where(r => !Has(r.Value));
    }
}
