using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Movement;

/// <summary>
/// An ordered set of waypoint transforms and the path through them: straight segments, or a centripetal
/// Catmull-Rom curve (alpha 0.5, end points duplicated) when <see cref="CurvedPath"/> is set.
/// <para>
/// The geometry is a densely sampled polyline with cumulative arc lengths, built from the waypoints' world
/// positions by <see cref="SetWaypoints"/> and <see cref="Rebuild"/>; moving a waypoint afterwards changes nothing
/// until the next rebuild. The path ends before the first waypoint whose object is destroyed.
/// </para>
/// </summary>
public sealed class PathContainer : Component
{
    // Curved segments get about this many samples per world unit of chord, within the bounds below.
    private const float SamplesPerUnit = 8f;
    private const int MinSamplesPerSegment = 2;
    private const int MaxSamplesPerSegment = 64;
    private const float TinyKnot = 1e-4f;
    private const float DuplicateDistanceSquared = 1e-10f;

    private readonly List<Transform> _waypoints = [];
    private readonly HashSet<Transform> _ownedChildren = [];
    private readonly List<Transform> _scratch = [];
    private readonly HashSet<Transform> _inNewSet = [];
    private Vector3[] _points = [];
    private Vector3[] _samples = [];
    private Vector3[] _directions = [];
    private Vector3[] _sampleTangents = [];
    private bool _smoothTangents;
    private float[] _cumulative = [];
    private int _sampleCount;
    private int _builtWaypointCount;
    private bool _curvedPath;
    private Vector3[] _input = [];
    private bool _hasBuilt;
    private bool _builtCurved;

    public int WaypointCount => _waypoints.Count;

    /// <summary>The waypoints in path order.</summary>
    public IReadOnlyList<Transform> Waypoints => _waypoints;

    /// <summary>The waypoint at <paramref name="index"/> in path order.</summary>
    public Transform GetWaypoint(int index) => _waypoints[index];

    /// <summary>Follow a smooth curve through the waypoints instead of straight segments; changing it rebuilds the geometry.</summary>
    public bool CurvedPath
    {
        get => _curvedPath;
        set
        {
            if (_curvedPath == value)
                return;
            _curvedPath = value;
            Rebuild();
        }
    }

    /// <summary>Asks debug views to draw direction marks along the path (see <see cref="DirectionMarks"/>).</summary>
    public bool DrawDirection { get; set; }

    /// <summary>Arc length of the built path in world units.</summary>
    public float Length => _sampleCount == 0 ? 0f : _cumulative[_sampleCount - 1];

    /// <summary>Number of waypoints the built geometry runs through (those before the first destroyed one).</summary>
    public int BuiltWaypointCount => _builtWaypointCount;

    /// <summary>True when a waypoint the built geometry runs through has since been destroyed.</summary>
    public bool HasDestroyedWaypoint
    {
        get
        {
            for (var i = 0; i < _builtWaypointCount && i < _waypoints.Count; i++)
            {
                if (_waypoints[i].GameObject.IsDestroyed)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Replaces the waypoints with <paramref name="waypoints"/>, in order, and rebuilds the geometry. With
    /// <paramref name="makeChildren"/> they are re-parented under this object, keeping their world positions.
    /// Waypoints this container made its children earlier and that are not in the new set are destroyed.
    /// </summary>
    public void SetWaypoints(IReadOnlyList<Transform> waypoints, bool makeChildren)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        // Copy first: the caller may hand us our own list.
        _scratch.Clear();
        for (var i = 0; i < waypoints.Count; i++)
        {
            var waypoint = waypoints[i] ?? throw new ArgumentException($"Waypoint {i} of '{GameObject.Name}' is null.", nameof(waypoints));
            if (makeChildren && Transform.IsChildOf(waypoint))
                throw new ArgumentException($"Waypoint '{waypoint.GameObject.Name}' cannot become a child of its own descendant '{GameObject.Name}'.", nameof(waypoints));
            _scratch.Add(waypoint);
        }
        _waypoints.Clear();
        _waypoints.AddRange(_scratch);
        _scratch.Clear();

        if (makeChildren)
        {
            foreach (var waypoint in _waypoints)
            {
                if (waypoint.GameObject.IsDestroyed)
                    continue;
                waypoint.SetParent(Transform, keepWorld: true);
            }
        }
        ReleaseOwnedChildren(makeChildren);
        Rebuild();
    }

    /// <summary>
    /// Lets go of the waypoints this container made its children, without destroying them: each is moved under
    /// <paramref name="keeper"/> (keeping its local values) and added to <paramref name="into"/>, and the path holds
    /// no waypoints. The built geometry stays, so a mover on it is not cut short.
    /// </summary>
    public void GiveUpWaypoints(Transform keeper, List<Transform> into)
    {
        ArgumentNullException.ThrowIfNull(keeper);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var waypoint in _waypoints)
        {
            if (_ownedChildren.Remove(waypoint) && !waypoint.GameObject.IsDestroyed && waypoint.Parent == Transform)
            {
                waypoint.SetParent(keeper, keepWorld: false);
                into.Add(waypoint);
            }
        }
        _waypoints.Clear();
    }

    /// <summary>Removes every waypoint; those this container made its children are destroyed.</summary>
    public void Clear() => SetWaypoints([], makeChildren: false);

    /// <summary>Rebuilds the cached geometry from the waypoints' current world positions.</summary>
    public void Rebuild()
    {
        var count = 0;
        while (count < _waypoints.Count && !_waypoints[count].GameObject.IsDestroyed)
            count++;
        // Waypoints where they were at the last build give the same geometry: a drive that starts on a path built
        // moments ago does not sample its curve again.
        var frame = Transform.LocalToWorldMatrix;
        if (_hasBuilt && count == _builtWaypointCount && _builtCurved == _curvedPath && InputUnchanged(count, frame))
            return;
        _hasBuilt = true;
        _builtCurved = _curvedPath;
        _builtWaypointCount = count;
        _sampleCount = 0;
        _smoothTangents = false;
        if (count == 0)
            return;

        // Waypoints on top of each other would tie a small loop into the curve; one of them is enough.
        EnsureCapacity(ref _points, count);
        EnsureCapacity(ref _input, count);
        var points = 0;
        for (var i = 0; i < count; i++)
        {
            var position = WorldPosition(_waypoints[i], frame);
            _input[i] = position;
            if (points == 0 || Vector3.DistanceSquared(position, _points[points - 1]) > DuplicateDistanceSquared)
                _points[points++] = position;
        }

        if (_curvedPath && points > 2)
            SampleCurve(points);
        else
        {
            EnsureCapacity(ref _samples, points);
            Array.Copy(_points, _samples, points);
            _sampleCount = points;
        }
        MeasureSamples();
    }

    private bool InputUnchanged(int count, Matrix4x4 frame)
    {
        for (var i = 0; i < count; i++)
        {
            if (WorldPosition(_waypoints[i], frame) != _input[i])
                return false;
        }
        return true;
    }

    // A waypoint that is this container's child is placed by this container's own frame, worked out once a build.
    private Vector3 WorldPosition(Transform waypoint, Matrix4x4 frame) =>
        waypoint.Parent == Transform ? Vector3.Transform(waypoint.LocalPosition, frame) : waypoint.Position;

    /// <summary>The point at <paramref name="distance"/> along the path, clamped to [0, <see cref="Length"/>].</summary>
    public Vector3 PointAt(float distance)
    {
        if (_sampleCount == 0)
            return Transform.Position;
        if (_sampleCount == 1)
            return _samples[0];
        var segment = FindSegment(distance, out var clamped);
        var start = _cumulative[segment];
        var span = _cumulative[segment + 1] - start;
        if (span <= 0f)
            return _samples[segment];
        return Vector3.Lerp(_samples[segment], _samples[segment + 1], (clamped - start) / span);
    }

    /// <summary>
    /// The unit direction of travel at <paramref name="distance"/> along the path, clamped to [0, <see cref="Length"/>];
    /// zero when the path has no length.
    /// </summary>
    public Vector3 TangentAt(float distance)
    {
        if (_sampleCount < 2)
            return Vector3.Zero;
        var segment = FindSegment(distance, out var clamped);
        if (!_smoothTangents)
            return _directions[segment];
        // On a curve the direction turns continuously between samples, so facing it never jumps.
        var start = _cumulative[segment];
        var span = _cumulative[segment + 1] - start;
        var blend = span > 0f ? (clamped - start) / span : 0f;
        var tangent = Vector3.Lerp(_sampleTangents[segment], _sampleTangents[segment + 1], blend);
        var length = tangent.Length();
        return length > 1e-6f ? tangent / length : _directions[segment];
    }

    /// <summary>
    /// Points and unit directions every <paramref name="spacing"/> world units along the path, from its start,
    /// for a debug view to draw when <see cref="DrawDirection"/> is set.
    /// </summary>
    public IEnumerable<(Vector3 Position, Vector3 Direction)> DirectionMarks(float spacing)
    {
        if (!(spacing > 0f))
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "Direction marks need a positive spacing.");
        return Marks(spacing);
    }

    private IEnumerable<(Vector3 Position, Vector3 Direction)> Marks(float spacing)
    {
        if (_sampleCount < 2)
            yield break;
        var length = Length;
        for (var i = 0; i * spacing <= length; i++)
        {
            var distance = i * spacing;
            yield return (PointAt(distance), TangentAt(distance));
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed() => _ownedChildren.Clear();

    private void ReleaseOwnedChildren(bool newSetIsOwned)
    {
        _inNewSet.Clear();
        _inNewSet.UnionWith(_waypoints);
        foreach (var owned in _ownedChildren)
        {
            // An object somebody has since moved elsewhere is no longer ours to destroy.
            if (!_inNewSet.Contains(owned) && !owned.GameObject.IsDestroyed && owned.Parent == Transform)
                Host.Destroy(owned.GameObject);
        }
        _ownedChildren.IntersectWith(_inNewSet);
        _inNewSet.Clear();
        if (!newSetIsOwned)
            return;
        foreach (var waypoint in _waypoints)
        {
            if (!waypoint.GameObject.IsDestroyed)
                _ownedChildren.Add(waypoint);
        }
    }

    private void SampleCurve(int count)
    {
        var total = 1;
        for (var i = 0; i < count - 1; i++)
            total += SamplesFor(_points[i], _points[i + 1]);
        EnsureCapacity(ref _samples, total);
        EnsureCapacity(ref _sampleTangents, total);

        var n = 0;
        for (var i = 0; i < count - 1; i++)
        {
            var p0 = _points[Math.Max(i - 1, 0)];
            var p1 = _points[i];
            var p2 = _points[i + 1];
            var p3 = _points[Math.Min(i + 2, count - 1)];
            CentripetalTangents(p0, p1, p2, p3, out var m1, out var m2);
            var steps = SamplesFor(p1, p2);
            for (var s = 0; s < steps; s++)
            {
                var u = (float)s / steps;
                _samples[n] = Hermite(p1, m1, p2, m2, u);
                _sampleTangents[n++] = UnitOrZero(HermiteDerivative(p1, m1, p2, m2, u));
            }
            if (i == count - 2)
            {
                _samples[n] = p2;
                _sampleTangents[n++] = UnitOrZero(HermiteDerivative(p1, m1, p2, m2, 1f));
            }
        }
        _sampleCount = n;
        _smoothTangents = true;
    }

    private static int SamplesFor(Vector3 from, Vector3 to) =>
        Math.Clamp((int)MathF.Ceiling(Vector3.Distance(from, to) * SamplesPerUnit), MinSamplesPerSegment, MaxSamplesPerSegment);

    // Tangents of the centripetal curve from p1 to p2, scaled to the unit parameter of that segment. A duplicated
    // end point gives a zero knot interval; borrowing the middle interval keeps the ends well defined.
    private static void CentripetalTangents(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, out Vector3 m1, out Vector3 m2)
    {
        var dt0 = MathF.Pow(Vector3.DistanceSquared(p0, p1), 0.25f);
        var dt1 = MathF.Pow(Vector3.DistanceSquared(p1, p2), 0.25f);
        var dt2 = MathF.Pow(Vector3.DistanceSquared(p2, p3), 0.25f);
        if (dt1 < TinyKnot)
            dt1 = 1f;
        if (dt0 < TinyKnot)
            dt0 = dt1;
        if (dt2 < TinyKnot)
            dt2 = dt1;
        m1 = ((p1 - p0) / dt0 - (p2 - p0) / (dt0 + dt1) + (p2 - p1) / dt1) * dt1;
        m2 = ((p2 - p1) / dt1 - (p3 - p1) / (dt1 + dt2) + (p3 - p2) / dt2) * dt1;
    }

    private static Vector3 Hermite(Vector3 p1, Vector3 m1, Vector3 p2, Vector3 m2, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * p1 + (u3 - 2f * u2 + u) * m1 + (-2f * u3 + 3f * u2) * p2 + (u3 - u2) * m2;
    }

    private static Vector3 HermiteDerivative(Vector3 p1, Vector3 m1, Vector3 p2, Vector3 m2, float u)
    {
        var u2 = u * u;
        return (6f * u2 - 6f * u) * p1 + (3f * u2 - 4f * u + 1f) * m1 + (-6f * u2 + 6f * u) * p2 + (3f * u2 - 2f * u) * m2;
    }

    private static Vector3 UnitOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    private void MeasureSamples()
    {
        EnsureCapacity(ref _cumulative, _sampleCount);
        EnsureCapacity(ref _directions, Math.Max(_sampleCount - 1, 0));
        _cumulative[0] = 0f;
        var lastDirection = Vector3.Zero;
        for (var i = 1; i < _sampleCount; i++)
        {
            var step = _samples[i] - _samples[i - 1];
            var length = step.Length();
            _cumulative[i] = _cumulative[i - 1] + length;
            // A segment of no length carries on in the direction the path was already going.
            if (length > 1e-6f)
                lastDirection = step / length;
            _directions[i - 1] = lastDirection;
        }
        // Leading segments of no length take the first real direction.
        var first = 0;
        while (first < _sampleCount - 1 && _directions[first] == Vector3.Zero)
            first++;
        if (first < _sampleCount - 1)
        {
            for (var i = 0; i < first; i++)
                _directions[i] = _directions[first];
        }
    }

    // The segment whose arc-length span holds the distance, by binary search over the cumulative lengths.
    private int FindSegment(float distance, out float clamped)
    {
        var last = _sampleCount - 1;
        clamped = Math.Clamp(distance, 0f, _cumulative[last]);
        if (float.IsNaN(clamped))
            clamped = 0f;
        var low = 0;
        var high = last - 1;
        while (low < high)
        {
            var mid = (low + high + 1) >> 1;
            if (_cumulative[mid] <= clamped)
                low = mid;
            else
                high = mid - 1;
        }
        return low;
    }

    private static void EnsureCapacity<T>(ref T[] array, int count)
    {
        if (array.Length < count)
            array = new T[Math.Max(count, array.Length * 2)];
    }
}
