using System.Numerics;
using Glowpark.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// Draws line renderers as flat ribbons lifted just above the surface they lie on, with round joints and caps, and
/// a soft wider glow under each. The glow fades to black at its rim and is blended by taking the brighter colour,
/// so joints and crossings do not pile up into beads.
/// </summary>
internal sealed class LinePass
{
    private const float Lift = 0.02f;
    private const int JointSegments = 12;
    private const float GlowWidth = 2.6f;

    private static readonly RlColor Dark = new(0, 0, 0, 255);

    private readonly List<LineRenderer> _lines = [];
    private Vector3[] _points = new Vector3[64];
    private float[] _along = new float[64];

    /// <summary>Forgets last frame's lines.</summary>
    public void Begin() => _lines.Clear();

    /// <summary>Adds a line to this frame.</summary>
    public void Add(LineRenderer line)
    {
        if (line.PositionCount >= 1)
            _lines.Add(line);
    }

    /// <summary>True when some line was added this frame.</summary>
    public bool Any => _lines.Count > 0;

    /// <summary>Draws the soft glow under every line; the caller sets the brighter-wins blending.</summary>
    public void DrawGlow(Vector3 cameraPosition)
    {
        foreach (var line in _lines)
        {
            var count = Gather(line);
            var emission = line.Material?.Emission ?? Glowpark.Engine.Rendering.Color.Black;
            var strength = 0.42f + 0.4f * MathF.Min(1f, emission.Peak());
            DrawGlowRibbon(line, count, cameraPosition, strength);
        }
    }

    /// <summary>Draws every line's solid ribbon.</summary>
    public void DrawSolid(Vector3 cameraPosition)
    {
        foreach (var line in _lines)
        {
            var count = Gather(line);
            DrawRibbon(line, count, cameraPosition, 1f, 1f, Lift);
        }
    }

    private int Gather(LineRenderer line)
    {
        var count = line.PositionCount;
        if (_points.Length < count)
        {
            _points = new Vector3[Math.Max(count, _points.Length * 2)];
            _along = new float[_points.Length];
        }
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            _points[i] = line.GetWorldPosition(i);
            if (i > 0)
                total += Vector3.Distance(_points[i - 1], _points[i]);
            _along[i] = total;
        }
        // Width and colour follow the distance along the line, so uneven point spacing does not show.
        for (var i = 0; i < count; i++)
            _along[i] = total > 1e-6f ? _along[i] / total : (count > 1 ? i / (float)(count - 1) : 0f);
        return count;
    }

    private void DrawRibbon(LineRenderer line, int count, Vector3 cameraPosition, float widthScale, float alphaScale, float lift)
    {
        var up = new Vector3(0f, lift, 0f);
        for (var i = 0; i < count; i++)
        {
            var t = _along[i];
            var width = line.GetWidth(t) * widthScale;
            var color = Tint(line, t, alphaScale);
            var p = _points[i] + up;
            var normal = Vector3.UnitY;
            if (i + 1 < count)
            {
                var q = _points[i + 1] + up;
                var d = q - p;
                if (d.LengthSquared() > 1e-10f)
                {
                    var side = Vector3.Cross(d, Vector3.UnitY);
                    if (side.LengthSquared() < 1e-8f * d.LengthSquared())
                        side = Vector3.Cross(d, cameraPosition - p);
                    side = Vector3.Normalize(side);
                    normal = Vector3.Normalize(Vector3.Cross(side, d));
                    var t2 = _along[i + 1];
                    var width2 = line.GetWidth(t2) * widthScale;
                    var color2 = Tint(line, t2, alphaScale);
                    Quad(p - side * (width * 0.5f), p + side * (width * 0.5f), q + side * (width2 * 0.5f), q - side * (width2 * 0.5f), color, color2);
                }
            }
            else if (i > 0)
            {
                var d = p - (_points[i - 1] + up);
                var side = Vector3.Cross(d, Vector3.UnitY);
                if (side.LengthSquared() > 1e-12f)
                    normal = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(side), d));
            }
            Disc(p, normal, width * 0.5f, color);
        }
    }

    private void DrawGlowRibbon(LineRenderer line, int count, Vector3 cameraPosition, float strength)
    {
        var up = new Vector3(0f, Lift * 0.5f, 0f);
        for (var i = 0; i < count; i++)
        {
            var t = _along[i];
            var half = line.GetWidth(t) * GlowWidth * 0.5f;
            var color = Glow(line, t, strength);
            var p = _points[i] + up;
            var normal = Vector3.UnitY;
            if (i + 1 < count)
            {
                var q = _points[i + 1] + up;
                var d = q - p;
                if (d.LengthSquared() > 1e-10f)
                {
                    var side = Vector3.Cross(d, Vector3.UnitY);
                    if (side.LengthSquared() < 1e-8f * d.LengthSquared())
                        side = Vector3.Cross(d, cameraPosition - p);
                    side = Vector3.Normalize(side);
                    normal = Vector3.Normalize(Vector3.Cross(side, d));
                    var t2 = _along[i + 1];
                    var half2 = line.GetWidth(t2) * GlowWidth * 0.5f;
                    var color2 = Glow(line, t2, strength);
                    Quad(p - side * half, p, q, q - side * half2, Dark, color, color2, Dark);
                    Quad(p, p + side * half, q + side * half2, q, color, Dark, Dark, color2);
                }
            }
            else if (i > 0)
            {
                var d = p - (_points[i - 1] + up);
                var side = Vector3.Cross(d, Vector3.UnitY);
                if (side.LengthSquared() > 1e-12f)
                    normal = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(side), d));
            }
            Disc(p, normal, half, color, Dark);
        }
    }

    private static RlColor Glow(LineRenderer line, float t, float strength)
    {
        var c = Tint(line, t, 1f);
        var k = strength * (c.A / 255f);
        return new RlColor((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), (byte)255);
    }

    private static RlColor Tint(LineRenderer line, float t, float alphaScale)
    {
        var c = line.GetColor(t);
        if (line.Material is { } material)
        {
            var m = material.Color;
            var e = material.Emission;
            c = new Glowpark.Engine.Rendering.Color(c.R * m.R + e.R * 0.5f, c.G * m.G + e.G * 0.5f, c.B * m.B + e.B * 0.5f, c.A * m.A);
        }
        return c.ToRaylib(alphaScale);
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor near, RlColor far) =>
        Quad(a, b, c, d, near, near, far, far);

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(a, ca);
        Vertex(c, cc);
        Vertex(d, cd);
        Rlgl.End();
    }

    private static void Disc(Vector3 centre, Vector3 normal, float radius, RlColor color) => Disc(centre, normal, radius, color, color);

    private static void Disc(Vector3 centre, Vector3 normal, float radius, RlColor color, RlColor rim)
    {
        if (radius <= 0f)
            return;
        var u = Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        u = Vector3.Normalize(u) * radius;
        var v = Vector3.Cross(normal, u);
        Rlgl.CheckRenderBatchLimit(JointSegments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        var previous = centre + u;
        for (var s = 1; s <= JointSegments; s++)
        {
            var angle = s * (MathF.Tau / JointSegments);
            var next = centre + u * MathF.Cos(angle) + v * MathF.Sin(angle);
            Vertex(centre, color);
            Vertex(previous, rim);
            Vertex(next, rim);
            previous = next;
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
