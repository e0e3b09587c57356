using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Rendering;

/// <summary>
/// A polyline drawn as a thick smooth ribbon. Width and colour run from the start values at the first point to the
/// end values at the last.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = [];
    private int _count;

    /// <summary>Number of points. Growing keeps the existing points and adds new ones at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length)
                Array.Resize(ref _points, Math.Max(value, Math.Max(8, _points.Length * 2)));
            if (value > _count)
                Array.Clear(_points, _count, value - _count);
            _count = value;
            Version++;
        }
    }

    /// <summary>The points in use, in world space or local to the object (see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    /// <summary>Grows by one on every change of the points, so a renderer can keep its ribbon until it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Width at the first point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Optional material (its emission makes the line glow); the start and end colours tint it.</summary>
    public Material? Material { get; set; }

    /// <summary>When false the points are local to the object and follow it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Sets the point at <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 p)
    {
        CheckIndex(index);
        _points[index] = p;
        Version++;
    }

    /// <summary>The point at <paramref name="index"/> as stored.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    /// <summary>The point at <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Replaces all points; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(_points);
        Version++;
    }

    /// <summary>
    /// Brings the points up to <paramref name="points"/> when they are its first points and one more: only the new
    /// last point is copied. Anything else is handed over whole, as <see cref="SetPositions"/> does.
    /// </summary>
    public void SetPositionsGrownByOne(ReadOnlySpan<Vector3> points, int handedVersion)
    {
        if (handedVersion != Version || points.Length != _count + 1)
        {
            SetPositions(points);
            return;
        }
        PositionCount = points.Length;
        _points[_count - 1] = points[^1];
        Version++;
    }

    /// <summary>Full width at <paramref name="t"/> along the line (0 first point, 1 last).</summary>
    public float GetWidth(float t) => (StartWidth + (EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f)) * WidthMultiplier;

    /// <summary>Colour at <paramref name="t"/> along the line (0 first point, 1 last).</summary>
    public Color GetColor(float t) => Color.Lerp(StartColor, EndColor, t);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
    }
}
