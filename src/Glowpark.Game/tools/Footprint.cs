using System.Numerics;

namespace Glowpark.Game.Tools;

/// <summary>A rectangle on the board (X, Z): a car's contact box, a wall or a hurdle's bar, turned by its heading.</summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 HalfSize, Vector2 Forward)
{
    /// <summary>An unturned rectangle (a wall).</summary>
    public static Footprint Axis(Vector2 centre, Vector2 size) => new(centre, size / 2f, Vector2.UnitY);

    private Vector2 Side => new(Forward.Y, -Forward.X);

    /// <summary>The four corners.</summary>
    public Vector2[] Corners()
    {
        var along = Forward * HalfSize.Y;
        var across = Side * HalfSize.X;
        return [Centre + along + across, Centre + along - across, Centre - along - across, Centre - along + across];
    }

    /// <summary>Distance from <paramref name="point"/> to the rectangle; 0 inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Centre;
        var x = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Side)) - HalfSize.X);
        var z = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Forward)) - HalfSize.Y);
        return MathF.Sqrt(x * x + z * z);
    }

    /// <summary>The gap between two rectangles; 0 when they touch or overlap.</summary>
    public static float Gap(Footprint a, Footprint b)
    {
        var ca = a.Corners();
        var cb = b.Corners();
        if (Overlap(ca, cb, a) && Overlap(ca, cb, b))
            return 0f;
        // Apart: the gap runs from a corner of one to an edge of the other.
        var best = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                best = MathF.Min(best, PointToSegment(ca[i], cb[j], cb[(j + 1) % 4]));
                best = MathF.Min(best, PointToSegment(cb[i], ca[j], ca[(j + 1) % 4]));
            }
        }
        return best;
    }

    private static bool Overlap(Vector2[] ca, Vector2[] cb, Footprint axes)
    {
        foreach (var axis in new[] { axes.Forward, axes.Side })
        {
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            for (var i = 0; i < 4; i++)
            {
                var pa = Vector2.Dot(ca[i], axis);
                var pb = Vector2.Dot(cb[i], axis);
                minA = MathF.Min(minA, pa);
                maxA = MathF.Max(maxA, pa);
                minB = MathF.Min(minB, pb);
                maxB = MathF.Max(maxB, pb);
            }
            if (maxA < minB || maxB < minA)
                return false;
        }
        return true;
    }

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
