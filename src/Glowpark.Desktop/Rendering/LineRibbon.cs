using System.Numerics;
using Glowpark.Engine.Rendering;
using Raylib_cs;
using EngineColor = Glowpark.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Glowpark.Desktop.Rendering;

/// <summary>
/// One line's two ribbons, solid and glow, kept on the graphics card until the line changes. Segments share their
/// joints (mitred), so a long line draws each point's strip once; a round disc fills the sharp bends and caps the
/// ends. The glow fades to black at its rim through <see cref="GlowProfile"/>, so it needs one strip, not two.
/// </summary>
internal sealed unsafe class LineRibbon : IDisposable
{
    private const float Lift = 0.02f;
    private const float GlowWidth = 2.6f;
    private const int JointSegments = 12;
    // Below this cosine of half the turn a mitre would spike out; the bend gets a round joint instead.
    private const float SharpHalfTurn = 0.92f;
    // How far a left-out point may lie from the ribbon's centre line: far below a pixel.
    private const float Tolerance = 0.002f;
    // Longest run of points checked as one straight stretch, which bounds the work of a rebuild.
    private const int MaxRun = 96;

    // Where the glow profile's texture is black (its first and last texels) and full (its middle one).
    private static readonly (float, float) Across = (GlowProfile.Edge, 1f - GlowProfile.Edge);
    private static readonly (float, float) Plain = (0.5f, 0.5f);

    private readonly RibbonBuffer _solid = new();
    private readonly RibbonBuffer _glow = new();
    private Vector3[] _points = new Vector3[64];
    private float[] _along = new float[64];
    private Vector3[] _sides = new Vector3[64];
    private Key _key;
    private bool _built;

    /// <summary>The frame this ribbon was last asked for.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Where the line's points are drawn from: the world, or its object's transform.</summary>
    public Matrix4x4 Transform { get; private set; } = Matrix4x4.Identity;

    /// <summary>Rebuilds the ribbons when the line changed since they were built; false when there is nothing to draw.</summary>
    public bool Prepare(LineRenderer line, Vector3 cameraPosition)
    {
        Transform = line.UseWorldSpace ? Matrix4x4.Identity : Matrix4x4.Transpose(line.Transform.LocalToWorldMatrix);
        var key = new Key(line);
        if (!_built || !key.Equals(_key))
        {
            Build(line, cameraPosition);
            _key = key;
            _built = true;
        }
        return _solid.Count > 0;
    }

    /// <summary>Draws the solid ribbon; the caller sets the depth state.</summary>
    public void DrawSolid(Raylib_cs.Material material) => _solid.Draw(material, Transform);

    /// <summary>Draws the glow; the caller sets the brighter-wins blending.</summary>
    public void DrawGlow(Raylib_cs.Material material) => _glow.Draw(material, Transform);

    private void Build(LineRenderer line, Vector3 cameraPosition)
    {
        _solid.Clear();
        _glow.Clear();
        var count = Gather(line, cameraPosition);
        if (count == 0)
        {
            _solid.Upload();
            _glow.Upload();
            return;
        }
        var emission = line.Material?.Emission ?? EngineColor.Black;
        var strength = 0.42f + 0.4f * MathF.Min(1f, emission.Peak());
        var solidUp = new Vector3(0f, Lift, 0f);
        var glowUp = new Vector3(0f, Lift * 0.5f, 0f);
        Vector3 previousLeft = default, previousRight = default, previousGlowLeft = default, previousGlowRight = default;
        RlColor previousColor = default, previousGlow = default;
        for (var i = 0; i < count; i++)
        {
            var t = _along[i];
            var half = line.GetWidth(t) * 0.5f;
            var glowHalf = half * GlowWidth;
            var color = Tint(line, t);
            var glow = Glow(color, strength);
            var (offset, sharp) = Mitre(i, count);
            var p = _points[i] + solidUp;
            var g = _points[i] + glowUp;
            var left = p - offset * half;
            var right = p + offset * half;
            var glowLeft = g - offset * glowHalf;
            var glowRight = g + offset * glowHalf;
            if (i > 0)
            {
                _solid.Quad(previousLeft, previousRight, right, left, previousColor, color, Plain);
                _glow.Quad(previousGlowLeft, previousGlowRight, glowRight, glowLeft, previousGlow, glow, Across);
            }
            if (sharp || i == 0 || i == count - 1)
            {
                var normal = count > 1 ? DiscNormal(i, count) : Vector3.UnitY;
                _solid.Disc(p, normal, half, color, Plain, JointSegments);
                _glow.Disc(g, normal, glowHalf, glow, (0.5f, GlowProfile.Edge), JointSegments);
            }
            previousLeft = left;
            previousRight = right;
            previousGlowLeft = glowLeft;
            previousGlowRight = glowRight;
            previousColor = color;
            previousGlow = glow;
        }
        _solid.Upload();
        _glow.Upload();
    }

    private int Gather(LineRenderer line, Vector3 cameraPosition)
    {
        var source = line.Positions;
        Ensure(source.Length);
        if (!line.UseWorldSpace && Matrix4x4.Invert(line.Transform.LocalToWorldMatrix, out var toLocal))
            cameraPosition = Vector3.Transform(cameraPosition, toLocal);
        var count = Simplify(source);
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
                total += Vector3.Distance(_points[i - 1], _points[i]);
            _along[i] = total;
        }
        // Width and colour follow the distance along the line, so uneven point spacing does not show.
        for (var i = 0; i < count; i++)
            _along[i] = total > 1e-6f ? _along[i] / total : (count > 1 ? i / (float)(count - 1) : 0f);
        for (var i = 0; i + 1 < count; i++)
        {
            var d = _points[i + 1] - _points[i];
            var side = Vector3.Cross(d, Vector3.UnitY);
            if (side.LengthSquared() < 1e-8f * d.LengthSquared())
                side = Vector3.Cross(d, cameraPosition - _points[i]);
            _sides[i] = side.LengthSquared() > 1e-20f ? Vector3.Normalize(side) : Vector3.UnitX;
        }
        return count;
    }

    // Keeps the points that shape the line: a run of points that all lie within a hair of the straight segment
    // from its first to its last draws the same as that one segment (width and colour run linearly along it too),
    // and a straight stretch of a long drag is hundreds of points. Points on top of each other are left out.
    private int Simplify(ReadOnlySpan<Vector3> source)
    {
        var count = 0;
        var runStart = 0;
        var last = 0;
        for (var i = 0; i < source.Length; i++)
        {
            if (count > 0 && Vector3.DistanceSquared(_points[count - 1], source[i]) < 1e-10f)
                continue;
            if (count >= 2 && i - runStart <= MaxRun && Within(source, runStart, i))
            {
                // This point carries the run on: the one before it is not needed.
                _points[count - 1] = source[i];
                last = i;
                continue;
            }
            runStart = last;
            _points[count++] = source[i];
            last = i;
        }
        return count;
    }

    private static bool Within(ReadOnlySpan<Vector3> source, int from, int to)
    {
        var a = source[from];
        var ab = source[to] - a;
        var length = ab.LengthSquared();
        if (length < 1e-12f)
            return false;
        for (var k = from + 1; k < to; k++)
        {
            var ap = source[k] - a;
            var along = Vector3.Dot(ap, ab);
            if (along < 0f || along > length)
                return false;
            var off = ap - ab * (along / length);
            if (off.LengthSquared() > Tolerance * Tolerance)
                return false;
        }
        return true;
    }

    private (Vector3 Offset, bool Sharp) Mitre(int i, int count)
    {
        if (count < 2)
            return (Vector3.UnitX, true);
        if (i == 0)
            return (_sides[0], false);
        if (i == count - 1)
            return (_sides[count - 2], false);
        var before = _sides[i - 1];
        var after = _sides[i];
        var sum = before + after;
        if (sum.LengthSquared() < 1e-6f)
            return (after, true);
        var mitre = Vector3.Normalize(sum);
        var cosHalf = Vector3.Dot(mitre, after);
        if (cosHalf < SharpHalfTurn)
            return (mitre / SharpHalfTurn, true);
        return (mitre / cosHalf, false);
    }

    private Vector3 DiscNormal(int i, int count)
    {
        var segment = Math.Min(i, count - 2);
        var d = _points[segment + 1] - _points[segment];
        var normal = Vector3.Cross(_sides[segment], d);
        return normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
    }

    private void Ensure(int count)
    {
        if (_points.Length >= count)
            return;
        var size = Math.Max(count, _points.Length * 2);
        _points = new Vector3[size];
        _along = new float[size];
        _sides = new Vector3[size];
    }

    private static RlColor Glow(RlColor c, float strength)
    {
        var k = strength * (c.A / 255f);
        return new RlColor((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), (byte)255);
    }

    private static RlColor Tint(LineRenderer line, float t)
    {
        var c = line.GetColor(t);
        if (line.Material is { } material)
        {
            var m = material.Color;
            var e = material.Emission;
            c = new EngineColor(c.R * m.R + e.R * 0.5f, c.G * m.G + e.G * 0.5f, c.B * m.B + e.B * 0.5f, c.A * m.A);
        }
        return c.ToRaylib();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _solid.Dispose();
        _glow.Dispose();
    }

    // Everything the ribbons are built from; the points themselves are stood for by the line's version.
    private readonly record struct Key(int Version, int Count, float StartWidth, float EndWidth, float Multiplier,
        EngineColor StartColor, EngineColor EndColor, EngineColor MaterialColor, EngineColor Emission, bool WorldSpace)
    {
        public Key(LineRenderer line)
            : this(line.Version, line.PositionCount, line.StartWidth, line.EndWidth, line.WidthMultiplier, line.StartColor,
                line.EndColor, line.Material?.Color ?? EngineColor.White, line.Material?.Emission ?? EngineColor.Black, line.UseWorldSpace)
        {
        }
    }
}
