using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Looks;

/// <summary>Small composite models built from primitives: the look of pads, spots, walls and pickups (vehicles are <see cref="SkinModels"/>).</summary>
public static class ModelKit
{
    private const float GlyphThickness = 0.02f;

    /// <summary>A child object drawing one primitive.</summary>
    public static MeshRenderer Part(GameHost host, Transform parent, string name, MeshShape shape, Vector3 at, Vector3 scale,
        Color color, Color? glow = null, float roundness = 0.15f)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Roundness = roundness;
        renderer.Material = new Material(name, color);
        if (glow is { } g)
            renderer.Material.SetColor(Material.EmissionColor, g);
        return renderer;
    }

    /// <summary>A detail that sits on something larger and leaves the shadow to it.</summary>
    public static MeshRenderer Detail(GameHost host, Transform parent, string name, MeshShape shape, Vector3 at, Vector3 scale,
        Color color, Color? glow = null, float roundness = 0.15f)
    {
        var renderer = Part(host, parent, name, shape, at, scale, color, glow, roundness);
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>
    /// A flat, bright glyph so pads and spots can be matched without telling colours apart: a disc, a triangle, a
    /// square, a diamond, a plus or a ring, <paramref name="size"/> across. <paramref name="ground"/> and
    /// <paramref name="groundGlow"/> are the look of the surface it lies on, which shows through the ring's hole.
    /// </summary>
    public static void Glyph(GameHost host, Transform parent, string name, string glyph, float height, float size, Color tint,
        Color ground, Color groundGlow, Color? glow = null)
    {
        var shine = glow ?? tint * 0.7f;
        var at = new Vector3(0f, height + GlyphThickness / 2f, 0f);
        switch (glyph)
        {
            case "square":
                Detail(host, parent, name, MeshShape.RoundedBox, at: at, scale: new(size * 0.8f, GlyphThickness, size * 0.8f), color: tint,
                    glow: shine, roundness: 0.16f);
                break;
            case "triangle":
                // Pointing away from the camera, up the screen; a touch wider than tall reads as a triangle at once.
                var triangle = Detail(host, parent, name, MeshShape.Prism, at: at + new Vector3(0f, 0f, 0.04f * size),
                    scale: new(size * 1.05f, GlyphThickness, size * 0.92f), color: tint, glow: shine);
                triangle.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                break;
            case "diamond":
                var diamond = Detail(host, parent, name, MeshShape.RoundedBox, at: at, scale: new(size * 0.68f, GlyphThickness, size * 0.68f), color: tint,
                    glow: shine, roundness: 0.1f);
                diamond.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
                break;
            case "cross":
                Detail(host, parent, name, MeshShape.RoundedBox, at: at, scale: new(size, GlyphThickness, size * 0.3f), color: tint,
                    glow: shine, roundness: 0.3f);
                Detail(host, parent, name, MeshShape.RoundedBox, at: at, scale: new(size * 0.3f, GlyphThickness, size), color: tint,
                    glow: shine, roundness: 0.3f);
                break;
            case "ring":
                Detail(host, parent, name, MeshShape.Cylinder, at: at, scale: new(size, GlyphThickness, size), color: tint, glow: shine);
                Detail(host, parent, name + " Hole", MeshShape.Cylinder, at: at + new Vector3(0f, 0.004f, 0f),
                    scale: new(size * 0.5f, GlyphThickness, size * 0.5f), color: ground, glow: groundGlow);
                break;
            default:
                Detail(host, parent, name, MeshShape.Cylinder, at: at, scale: new(size * 0.9f, GlyphThickness, size * 0.9f), color: tint, glow: shine);
                break;
        }
    }

    /// <summary>A glowing dashed circle lying flat, <paramref name="radius"/> round its centre: a marker to press.</summary>
    public static void DashedRing(GameHost host, Transform parent, Vector3 centre, float radius, Color color)
    {
        const int dashes = 14;
        var ring = host.CreateObject("Ring", parent);
        ring.Transform.LocalPosition = centre;
        var length = MathF.Tau * radius / dashes * 0.62f;
        for (var i = 0; i < dashes; i++)
        {
            var angle = i * (360f / dashes);
            var radians = angle * (MathF.PI / 180f);
            var dash = Detail(host, ring.Transform, "Ring Dash", MeshShape.RoundedBox, at: new(MathF.Sin(radians) * radius, 0f, MathF.Cos(radians) * radius),
                scale: new(length, 0.025f, 0.1f), color: color, glow: color, roundness: 0.5f);
            dash.Transform.LocalEulerAngles = new Vector3(0f, angle, 0f);
        }
    }

    /// <summary>
    /// A gold coin facing the camera: a thick disc with a deeper-gold rim, a bright face and a raised centre,
    /// wobbling slowly round the camera's line of sight so its shine moves while it always shows round.
    /// </summary>
    public static void Coin(GameHost host, Transform pickup)
    {
        var spin = host.CreateObject("Coin Spin", pickup);
        // Leaning toward the camera, so the face shows round from the board's usual view.
        spin.Transform.LocalEulerAngles = new Vector3(24f, 0f, 0f);
        var turn = spin.AddComponent<Driving.TireRotation>();
        turn.rotationAxis = Vector3.UnitY;
        turn.rotationSpeed = 3f;
        var tilt = host.CreateObject("Coin Tilt", spin.Transform);
        tilt.Transform.LocalEulerAngles = new Vector3(14f, 0f, 0f);
        // Pickups float and glow: light round them rather than a shadow under them, and a dark edge behind them
        // that parts them from any line they lie on.
        Detail(host, tilt.Transform, "Coin Outline", MeshShape.Cylinder, at: new(0f, -0.03f, 0f), scale: new(0.74f, 0.08f, 0.74f), color: Palette.PickupPlate);
        Detail(host, tilt.Transform, "Coin Rim", MeshShape.Cylinder, at: Vector3.Zero, scale: new(0.6f, 0.12f, 0.6f), color: Palette.DeepGold,
            glow: Palette.DeepGold * 0.8f);
        Detail(host, tilt.Transform, "Coin Face", MeshShape.Cylinder, at: new(0f, 0.045f, 0f), scale: new(0.48f, 0.04f, 0.48f), color: Palette.Gold,
            glow: Palette.Gold * 0.5f);
        Detail(host, tilt.Transform, "Coin Boss", MeshShape.Cylinder, at: new(0f, 0.06f, 0f), scale: new(0.26f, 0.04f, 0.26f), color: Palette.PaleGold,
            glow: Palette.Gold * 0.7f);
    }

    /// <summary>
    /// A key lying nearly flat, tipped toward the camera: a round bow with a hole, a shaft and two teeth, in a
    /// glowing aqua, slowly turning.
    /// </summary>
    public static void Key(GameHost host, Transform pickup, Color metal, Color hole)
    {
        var spin = host.CreateObject("Key Spin", pickup);
        var turn = spin.AddComponent<Driving.TireRotation>();
        turn.rotationAxis = Vector3.UnitY;
        turn.rotationSpeed = 1.2f;
        var tilt = host.CreateObject("Key Tilt", spin.Transform);
        tilt.Transform.LocalEulerAngles = new Vector3(22f, 0f, 0f);
        tilt.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1.35f);
        var glow = metal * 0.6f;
        // A dark edge behind every part, so the key reads over a line of its own colour.
        const float edge = 0.09f;
        Detail(host, tilt.Transform, "Key Outline", MeshShape.Cylinder, at: new(0f, -0.03f, -0.2f), scale: new(0.36f + edge, 0.05f, 0.36f + edge), color: Palette.PickupPlate);
        Detail(host, tilt.Transform, "Key Outline", MeshShape.RoundedBox, at: new(0f, -0.03f, 0.13f), scale: new(0.09f + edge, 0.05f, 0.44f + edge),
            color: Palette.PickupPlate, roundness: 0.4f);
        Detail(host, tilt.Transform, "Key Outline", MeshShape.RoundedBox, at: new(0.075f, -0.03f, 0.21f), scale: new(0.1f + edge, 0.05f, 0.21f + edge),
            color: Palette.PickupPlate, roundness: 0.3f);
        Detail(host, tilt.Transform, "Key Bow", MeshShape.Cylinder, at: new(0f, 0f, -0.2f), scale: new(0.36f, 0.07f, 0.36f), color: metal, glow: metal * 0.8f);
        Detail(host, tilt.Transform, "Key Hole", MeshShape.Cylinder, at: new(0f, 0.006f, -0.2f), scale: new(0.16f, 0.07f, 0.16f), color: hole);
        Detail(host, tilt.Transform, "Key Shaft", MeshShape.RoundedBox, at: new(0f, 0f, 0.12f), scale: new(0.09f, 0.06f, 0.42f), color: metal,
            glow: glow, roundness: 0.4f);
        Detail(host, tilt.Transform, "Key Bit", MeshShape.RoundedBox, at: new(0.08f, 0f, 0.28f), scale: new(0.1f, 0.06f, 0.07f), color: metal,
            glow: glow, roundness: 0.3f);
        Detail(host, tilt.Transform, "Key Bit", MeshShape.RoundedBox, at: new(0.07f, 0f, 0.14f), scale: new(0.08f, 0.06f, 0.06f), color: metal,
            glow: glow, roundness: 0.3f);
    }
}
