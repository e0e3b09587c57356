/*
 * Assembles models out of primitive shapes placed at fixed offsets from a parent transform. Car
 * and Glyph both build through Part, which makes one child object with its own renderer and
 * returns that renderer so the caller can still turn the piece. No state is kept between calls,
 * and each call adds new objects, so building twice on one parent leaves two sets there.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;

namespace Glowpark.Game.Data;

/// <summary>Small composite models built from primitives: the look of vehicles, pads, spots, walls and pickups.</summary>
public static class ModelKit
{
    /// <summary>A child object drawing one primitive.</summary>
    public static MeshRenderer Part(GameHost host, Transform parent, string name, MeshShape shape, Vector3 localPosition, Vector3 scale,
        Color color, Color? glow = null, float roundness = 0.15f)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Roundness = roundness;
        // Each part gets a new material, so recolouring one part later leaves the others alone.
        renderer.Material = new Material(name, color);
        // Without a glow the emission colour is not set at all, which leaves the material's own
        // default.
        if (glow is { } g)
            renderer.Material.SetColor(Material.EmissionColor, g);
        return renderer;
    }

    /// <summary>A car body: rounded hull, cabin, glowing headlights and four spinning wheels.</summary>
    public static void Car(GameHost host, Transform body, Color paint, Color glow)
    {
        Part(host, body, "Hull", MeshShape.RoundedBox, new Vector3(0f, 0.02f, 0f), new Vector3(0.78f, 0.3f, 1.3f), paint, glow * 0.55f, 0.35f);
        // The cabin takes the paint 55% of the way to white, so a channel of 0.2 becomes 0.64. It
        // sits back at z -0.12, with windshield and headlights on the positive side: the car faces
        // +Z.
        Part(host, body, "Cabin", MeshShape.RoundedBox, new Vector3(0f, 0.25f, -0.12f), new Vector3(0.6f, 0.24f, 0.62f), Color.Lerp(paint, Color.White, 0.55f), glow * 0.25f, 0.4f);
        Part(host, body, "Windshield", MeshShape.RoundedBox, new Vector3(0f, 0.26f, 0.2f), new Vector3(0.54f, 0.18f, 0.06f), new Color(0.2f, 0.3f, 0.45f), new Color(0.1f, 0.2f, 0.35f), 0.3f);
        foreach (var x in new[] { -0.2f, 0.2f })
            Part(host, body, "Headlight", MeshShape.Sphere, new Vector3(x, 0.06f, 0.66f), new Vector3(0.14f, 0.09f, 0.05f), Color.White, new Color(1f, 0.95f, 0.8f));
        foreach (var (x, z) in new[] { (-0.4f, 0.42f), (0.4f, 0.42f), (-0.4f, -0.42f), (0.4f, -0.42f) })
        {
            // The wheel is an empty object that only spins about X; the visible tire is its child,
            // so the spin and the tire's fixed tilt stay on separate transforms.
            var wheel = host.CreateObject("Wheel", body);
            wheel.Transform.LocalPosition = new Vector3(x, -0.12f, z);
            var tire = wheel.AddComponent<Driving.TireRotation>();
            tire.rotationAxis = Vector3.UnitX;
            tire.rotationSpeed = 12f;
            var spoke = Part(host, wheel.Transform, "Tire", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.32f, 0.14f, 0.32f), new Color(0.12f, 0.12f, 0.14f));
            // The cylinder's axis is its thin Y side, 0.14; a quarter turn about Z lays it along
            // X, the axle the wheel spins on.
            spoke.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
    }

    /// <summary>A flat glyph shape so pads and spots can be matched without telling colours apart.</summary>
    public static void Glyph(GameHost host, Transform parent, string glyph, float height, Color color)
    {
        // Three quarters of the way to white: a channel of 0.2 becomes 0.8, and its glow at 0.6 of
        // that is 0.48.
        var tint = Color.Lerp(color, Color.White, 0.75f);
        // Names match exactly, including case; anything else, null included, falls through to the
        // plain disc.
        switch (glyph)
        {
            case "square":
                Part(host, parent, "Glyph", MeshShape.Box, new Vector3(0f, height, 0f), new Vector3(0.42f, 0.02f, 0.42f), tint, tint * 0.6f);
                break;
            case "triangle":
                Part(host, parent, "Glyph", MeshShape.Cone, new Vector3(0f, height, 0f), new Vector3(0.5f, 0.03f, 0.5f), tint, tint * 0.6f);
                break;
            case "diamond":
                var d = Part(host, parent, "Glyph", MeshShape.Box, new Vector3(0f, height, 0f), new Vector3(0.38f, 0.02f, 0.38f), tint, tint * 0.6f);
                // Turned 45 degrees, a side of 0.38 measures about 0.54 from corner to corner,
                // close to the 0.5 span of the other glyphs.
                d.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
                break;
            case "cross":
                Part(host, parent, "Glyph", MeshShape.Box, new Vector3(0f, height, 0f), new Vector3(0.5f, 0.02f, 0.14f), tint, tint * 0.6f);
                Part(host, parent, "Glyph", MeshShape.Box, new Vector3(0f, height, 0f), new Vector3(0.14f, 0.02f, 0.5f), tint, tint * 0.6f);
                break;
            case "ring":
                Part(host, parent, "Glyph", MeshShape.Cylinder, new Vector3(0f, height, 0f), new Vector3(0.5f, 0.02f, 0.5f), tint, tint * 0.6f);
                // The hole is not cut out but is a smaller, darker disc without glow. Raising it
                // by 0.005 keeps its top above the ring's, as equal heights would make the two
                // surfaces coincide.
                Part(host, parent, "Glyph Hole", MeshShape.Cylinder, new Vector3(0f, height + 0.005f, 0f), new Vector3(0.28f, 0.02f, 0.28f), color * 0.6f);
                break;
            default:
                Part(host, parent, "Glyph", MeshShape.Cylinder, new Vector3(0f, height, 0f), new Vector3(0.44f, 0.02f, 0.44f), tint, tint * 0.6f);
                break;
        }
    }
}
