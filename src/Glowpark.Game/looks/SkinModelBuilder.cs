using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Levels;

namespace Glowpark.Game.Looks;

/// <summary>Lays the parts of one skin model under its root and records which of them take the vehicle's colour.</summary>
internal sealed class SkinModelBuilder(GameHost host, Transform model, SkinPaint paint)
{
    public GameHost Host => host;

    public Transform Model => model;

    /// <summary>A body panel in the vehicle's colour.</summary>
    public MeshRenderer Body(string name, MeshShape shape, Vector3 at, Vector3 size, float roundness = 0.42f)
    {
        var part = ModelKit.Part(host, model, name, shape, at: at, scale: size, color: Color.White, glow: null, roundness: roundness);
        paint.Paint.Add(part);
        return part;
    }

    /// <summary>A window in the dark shade of the vehicle's colour.</summary>
    public MeshRenderer Glass(string name, Vector3 at, Vector3 size, float roundness = 0.42f)
    {
        var part = ModelKit.Detail(host, model, name, MeshShape.RoundedBox, at: at, scale: size, color: Color.White, glow: null, roundness: roundness);
        paint.Glass.Add(part);
        return part;
    }

    /// <summary>The roof panel in the light shade, with the vehicle's glyph lying on it.</summary>
    public MeshRenderer Roof(Vector3 at, Vector3 size, float glyphSize = 0.3f)
    {
        var part = ModelKit.Detail(host, model, "Roof", MeshShape.RoundedBox, at: at, scale: size, color: Color.White, glow: null, roundness: 0.38f);
        paint.Roof.Add(part);
        paint.GlyphAnchor = model;
        paint.GlyphHeight = at.Y + size.Y / 2f;
        paint.GlyphSize = glyphSize;
        return part;
    }

    /// <summary>Where the vehicle's glyph lies when the model has no roof panel of the vehicle's colour to carry it.</summary>
    public void GlyphAt(Vector3 at, float glyphSize)
    {
        var spot = host.CreateObject("Glyph Spot", model);
        spot.Transform.LocalPosition = new Vector3(at.X, 0f, at.Z);
        paint.GlyphAnchor = spot.Transform;
        paint.GlyphHeight = at.Y;
        paint.GlyphSize = glyphSize;
    }

    /// <summary>A part with its own colour whatever the vehicle's.</summary>
    public MeshRenderer Fixed(string name, MeshShape shape, Vector3 at, Vector3 size, Color color, Color? glow = null, float roundness = 0.15f) =>
        ModelKit.Detail(host, model, name, shape, at: at, scale: size, color: color, glow: glow, roundness: roundness);

    /// <summary>A turned part: a cylinder or cone laid along an axis by Euler angles.</summary>
    public MeshRenderer Turned(string name, MeshShape shape, Vector3 at, Vector3 size, Vector3 euler, Color color, Color? glow = null)
    {
        var part = ModelKit.Detail(host, model, name, shape, at: at, scale: size, color: color, glow: glow);
        part.Transform.LocalEulerAngles = euler;
        return part;
    }

    /// <summary>Two headlights at the front and a brake light strip at the back.</summary>
    public void Lights(float halfWidth, float y, float front, float back, float tailWidth)
    {
        foreach (var x in new[] { -halfWidth, halfWidth })
            Fixed("Headlight", MeshShape.Sphere, at: new(x, y, front), size: new(0.18f, 0.1f, 0.1f), color: Color.White, glow: Palette.Headlamp);
        Fixed("Tail Light", MeshShape.RoundedBox, at: new(0f, y, back), size: new(tailWidth, 0.07f, 0.05f), color: Palette.Brake,
            glow: Palette.Brake * 0.9f, roundness: 0.45f);
    }

    /// <summary>One turning axle per position: from above only the tyres' ends show beside the body.</summary>
    public void Axles(float[] zs, float y, float diameter, float width)
    {
        foreach (var z in zs)
        {
            var wheel = host.CreateObject("Wheel", model);
            wheel.Transform.LocalPosition = new Vector3(0f, y, z);
            var tire = wheel.AddComponent<Driving.TireRotation>();
            tire.rotationAxis = Vector3.UnitX;
            tire.rotationSpeed = 12f;
            var axle = ModelKit.Detail(host, wheel.Transform, "Tire", MeshShape.Cylinder, at: Vector3.Zero, scale: new(diameter, width, diameter),
                color: Palette.Tyre);
            axle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
    }

    /// <summary>A single wheel at one side, for machines whose wheels stand apart from the body.</summary>
    public void Wheel(Vector3 at, float diameter, float width, Color? hub = null)
    {
        var wheel = host.CreateObject("Wheel", model);
        wheel.Transform.LocalPosition = at;
        var tire = wheel.AddComponent<Driving.TireRotation>();
        tire.rotationAxis = Vector3.UnitX;
        tire.rotationSpeed = 12f;
        var rim = ModelKit.Detail(host, wheel.Transform, "Tire", MeshShape.Cylinder, at: Vector3.Zero, scale: new(diameter, width, diameter),
            color: Palette.Tyre);
        rim.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        if (hub is { } h)
        {
            var cap = ModelKit.Detail(host, wheel.Transform, "Hub", MeshShape.Cylinder, at: Vector3.Zero,
                scale: new(diameter * 0.5f, width + 0.02f, diameter * 0.5f), color: h, glow: h * 0.3f);
            cap.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }
    }
}
