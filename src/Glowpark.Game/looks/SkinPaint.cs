using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;

namespace Glowpark.Game.Looks;

/// <summary>
/// The parts of a skin model that take the vehicle's colour, and where its glyph goes. One model template serves
/// every vehicle, so the colours and the glyph are put on when a vehicle tints its copy.
/// </summary>
public sealed class SkinPaint : Component
{
    /// <summary>Body panels: the vehicle's colour with a little of its glow.</summary>
    public List<MeshRenderer> Paint = [];

    /// <summary>Windows: the colour sunk nearly to night blue.</summary>
    public List<MeshRenderer> Glass = [];

    /// <summary>Roof panels: a lighter shade that carries the glyph.</summary>
    public List<MeshRenderer> Roof = [];

    /// <summary>Where the glyph lies, or null for a model that shows none (a store preview).</summary>
    public Transform? GlyphAnchor;

    public float GlyphHeight;
    public float GlyphSize = 0.3f;

    private string? _glyph;

    /// <summary>Colours the model in <paramref name="paint"/>; a vehicle's copy also gets its glyph, once.</summary>
    public void Apply(Color paint, string? glyph)
    {
        var glass = Color.Lerp(paint, Palette.NightGlass, 0.78f);
        var roof = Color.Lerp(paint, Color.White, 0.18f);
        foreach (var part in Paint)
            Colour(part, paint, paint * 0.3f);
        foreach (var part in Glass)
            Colour(part, glass, glass * 0.4f);
        foreach (var part in Roof)
            Colour(part, roof, paint * 0.35f);
        if (glyph is null || GlyphAnchor is null || _glyph == glyph)
            return;
        _glyph = glyph;
        ModelKit.Glyph(Host, GlyphAnchor, "Roof Glyph", glyph, height: GlyphHeight, size: GlyphSize, tint: Color.White, ground: roof, groundGlow: paint * 0.35f,
            glow: Color.White * 0.45f);
    }

    /// <summary>Colours the model for the vehicle <paramref name="data"/> and lays its glyph.</summary>
    public void Apply(PlayerDataSO data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Apply(data.PlayerVisualColor, data.Glyph);
    }

    private static void Colour(MeshRenderer part, Color color, Color glow)
    {
        part.Material.Color = color;
        part.Material.SetColor(Material.EmissionColor, glow);
    }
}
