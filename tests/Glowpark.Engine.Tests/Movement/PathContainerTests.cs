/*
 * Checks the geometry and waypoint ownership of PathContainer, in both its straight and curved
 * forms. Each test starts with an empty path on a fresh headless host, builds waypoints as scene
 * objects, hands them over with SetWaypoints, and then queries the path by distance from its
 * start. Length, points and tangents come from the positions taken at the last build, so moving a
 * waypoint shows only after Rebuild. The makeChildren flag decides whether the path adopts its
 * waypoints and so destroys them when they are dropped.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Movement;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Movement;

public sealed class PathContainerTests : IDisposable
{
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();
    /// <summary>
    /// Set in the constructor because it needs the host, which the field initializer has already
    /// created by then.
    /// </summary>
    private readonly PathContainer _path;

    public PathContainerTests()
    {
        _path = Host.CreateObject("Path").AddComponent<PathContainer>();
    }

    private GameHost Host => _headless.Host;

    /// <summary>
    /// The objects have no parent, so the given points are world positions; the list keeps the
    /// order of the arguments.
    /// </summary>
    private List<Transform> Waypoints(params Vector3[] points)
    {
        var waypoints = new List<Transform>();
        foreach (var point in points)
        {
            var waypoint = Host.CreateObject($"Waypoint{waypoints.Count}").Transform;
            waypoint.Position = point;
            waypoints.Add(waypoint);
        }
        return waypoints;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Beyond a plain bend, the shapes cover very uneven spacing (a step of about 0.54 between
    /// steps of about 6 and 10), a climb that comes back down, and a repeated point whose
    /// zero-length segment could upset the tangents.
    /// </summary>
    public static TheoryData<Vector3[]> CurvedShapes => new()
    {
        new Vector3[] { new(0f, 0f, 0f), new(4f, 0f, 3f), new(8f, 0f, 0f) },
        new Vector3[] { new(0f, 0f, 0f), new(1f, 0f, 6f), new(1.5f, 0f, 6.2f), new(9f, 0f, 0f), new(9f, 0f, 9f) },
        new Vector3[] { new(0f, 1.2f, 0f), new(0f, 3f, 2f), new(0f, 1.2f, 2f), new(-4f, 1.2f, -4f) },
        new Vector3[] { new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 0f, 0f), new(4f, 0f, 3f) },
    };

    [Theory]
    [MemberData(nameof(CurvedShapes))]
    public void Curved_path_passes_through_every_waypoint_and_is_no_shorter_than_the_polyline(Vector3[] points)
    {
        _path.CurvedPath = true;
        _path.SetWaypoints(Waypoints(points), makeChildren: false);

        var polyline = 0f;
        for (var i = 1; i < points.Length; i++)
            polyline += Vector3.Distance(points[i - 1], points[i]);
        // The straight line is the shortest way between two points, so a curve through them all
        // can't be shorter; the margin is for rounding.
        Assert.True(_path.Length >= polyline - 1e-4f, $"curve {_path.Length} shorter than polyline {polyline}");

        // Samples are Length / 4000 apart, so one lies within half a step of any point on the
        // curve. For the longest polyline here, about 25.3, that is roughly 0.003, well inside the
        // 0.01 allowed below.
        const int samples = 4000;
        var nearest = new float[points.Length];
        var nearestAt = new float[points.Length];
        Array.Fill(nearest, float.MaxValue);
        for (var s = 0; s <= samples; s++)
        {
            var distance = _path.Length * s / samples;
            var point = _path.PointAt(distance);
            Assert.Equal(1f, _path.TangentAt(distance).Length(), 3);
            for (var i = 0; i < points.Length; i++)
            {
                var d = Vector3.Distance(point, points[i]);
                if (d < nearest[i])
                    (nearest[i], nearestAt[i]) = (d, distance);
            }
        }
        Assert.All(nearest, d => Assert.True(d < 0.01f, $"the curve passes {d} away from a waypoint"));

        // Smooth through the inner waypoints, where straight segments would turn a corner.
        for (var i = 1; i < points.Length - 1; i++)
        {
            // A dot product above 0.98 allows a turn of about 11 degrees across 0.02 units. The
            // straight segments of the first shape would give 0.8 × 0.8 - 0.6 × 0.6 = 0.28 and
            // fail.
            var turn = Vector3.Dot(_path.TangentAt(nearestAt[i] - 0.01f), _path.TangentAt(nearestAt[i] + 0.01f));
            Assert.True(turn > 0.98f, $"the curve turns a corner at waypoint {i}: {turn}");
        }
        AssertNear(points[0], _path.PointAt(0f));
        AssertNear(points[^1], _path.PointAt(_path.Length));
    }

    /// <summary>
    /// The segments are 3 and 4 long. Distance 5 uses up the first and goes 2 into the second,
    /// giving (3, 0, 2). Below 0 and above 7 the point stays at the end, and the tangent is that of
    /// the nearest segment, not zero.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(5f, 3f, 0f, 2f, 0f, 0f, 1f)]
    [InlineData(7f, 3f, 0f, 4f, 0f, 0f, 1f)]
    [InlineData(50f, 3f, 0f, 4f, 0f, 0f, 1f)]
    public void Straight_path_points_and_tangents_follow_the_segments_clamped_to_the_ends(
        float distance, float px, float py, float pz, float tx, float ty, float tz)
    {
        _path.SetWaypoints(Waypoints(Vector3.Zero, new(3f, 0f, 0f), new(3f, 0f, 4f)), makeChildren: false);

        Assert.Equal(7f, _path.Length, 4);
        AssertNear(new Vector3(px, py, pz), _path.PointAt(distance));
        AssertNear(new Vector3(tx, ty, tz), _path.TangentAt(distance));
    }

    [Fact]
    public void Geometry_uses_world_positions_at_the_last_rebuild()
    {
        var holder = Host.CreateObject("Holder").Transform;
        holder.Position = new Vector3(10f, 0f, 0f);
        // A quarter turn about Y takes local +Z to world +X, so the second waypoint, at local (0,
        // 0, 2), stands at world (12, 0, 0).
        holder.Rotation = EulerMath.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        var first = Host.CreateObject("First", holder).Transform;
        var second = Host.CreateObject("Second", holder).Transform;
        second.LocalPosition = new Vector3(0f, 0f, 2f);
        _path.SetWaypoints([first, second], makeChildren: false);

        AssertNear(new Vector3(10f, 0f, 0f), _path.PointAt(0f));
        AssertNear(new Vector3(12f, 0f, 0f), _path.PointAt(2f));

        second.Position = new Vector3(10f, 0f, 5f);
        // The waypoint has moved, but the length stays 2 until Rebuild reads the positions again.
        Assert.Equal(2f, _path.Length, 4);
        _path.Rebuild();
        Assert.Equal(5f, _path.Length, 4);
        AssertNear(new Vector3(10f, 0f, 5f), _path.PointAt(5f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rebuilding_with_new_waypoints_destroys_only_the_children_it_made(bool makeChildren)
    {
        // With the path moved and turned, adopting a waypoint without keeping its world position
        // would shift it and fail the check below.
        _path.Transform.Position = new Vector3(3f, 0f, -2f);
        _path.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(0f, 45f, 0f));
        var points = new Vector3[] { new(0f, 0f, 0f), new(1f, 0f, 5f), new(4f, 2f, 1f) };
        var firstSet = Waypoints(points);

        _path.SetWaypoints(firstSet, makeChildren);

        Assert.Equal(firstSet, _path.Waypoints);
        for (var i = 0; i < points.Length; i++)
        {
            Assert.Equal(makeChildren, firstSet[i].Parent == _path.Transform);
            AssertNear(points[i], firstSet[i].Position);
        }

        var kept = firstSet[1];
        var secondSet = Waypoints(new(9f, 0f, 0f), new(9f, 0f, 9f));
        // The second set is new, kept, new: one waypoint is in both sets and must survive the
        // change.
        secondSet.Insert(1, kept);
        _path.SetWaypoints(secondSet, makeChildren);
        _headless.AdvanceFrames(1);

        Assert.Equal(3, _path.WaypointCount);
        Assert.Same(kept, _path.GetWaypoint(1));
        Assert.False(kept.GameObject.IsDestroyed);
        // Dropped waypoints are destroyed if the path had adopted them; otherwise they still
        // belong to the caller and stay alive.
        Assert.Equal(makeChildren, firstSet[0].GameObject.IsDestroyed);
        Assert.Equal(makeChildren, firstSet[2].GameObject.IsDestroyed);
        Assert.Equal(makeChildren ? secondSet.ToHashSet() : [], _path.Transform.Children.ToHashSet());

        _path.Clear();
        Assert.Equal(0, _path.WaypointCount);
        Assert.Equal(0f, _path.Length);
        // Clearing follows the same rule, so the kept waypoint now goes too if it was adopted.
        Assert.All(secondSet, w => Assert.Equal(makeChildren, w.GameObject.IsDestroyed));
    }

    [Fact]
    public void Direction_marks_are_spaced_along_the_path_and_point_along_it()
    {
        _path.SetWaypoints(Waypoints(Vector3.Zero, new(0f, 0f, 5f), new(5f, 0f, 5f)), makeChildren: false);

        // The path is 10 long, so a spacing of 2.5 gives five marks, at 0, 2.5, 5, 7.5 and 10.
        // Mark 3, at 7.5, is 2.5 into the second segment.
        var marks = _path.DirectionMarks(2.5f).ToList();

        Assert.Equal(5, marks.Count);
        AssertNear(new Vector3(0f, 0f, 2.5f), marks[1].Position);
        AssertNear(Vector3.UnitZ, marks[1].Direction);
        AssertNear(new Vector3(2.5f, 0f, 5f), marks[3].Position);
        AssertNear(Vector3.UnitX, marks[3].Direction);
        // The result is not enumerated here, so the spacing must be checked at the call itself,
        // not when the first mark is read.
        Assert.Throws<ArgumentOutOfRangeException>(() => _path.DirectionMarks(0f));
    }

    [Fact]
    public void Reading_points_and_tangents_allocates_nothing()
    {
        _path.CurvedPath = true;
        _path.SetWaypoints(Waypoints([.. Enumerable.Range(0, 50).Select(i => new Vector3(i, 0f, i % 2 * 3f))]), makeChildren: false);
        // A first call outside the measurement keeps one-time work, such as compiling the methods,
        // out of the count.
        var sum = _path.PointAt(1f) + _path.TangentAt(1f);

        // The best of three passes: the runtime may do a little work of its own on this thread once (a method
        // compiled again mid-loop under load, say), while an allocation of ours would show in every pass.
        var allocated = long.MaxValue;
        for (var pass = 0; pass < 3; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
                sum += _path.PointAt(i * 0.1f) + _path.TangentAt(i * 0.1f);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // Using the sum keeps the calls' results needed, and also catches a NaN from any of them.
        Assert.False(float.IsNaN(sum.X));
    }
}
