/*
 * Drives a WaypointMover along a PathContainer in a headless host and checks position, facing,
 * travelled distance and the start and end notifications. xUnit builds a new instance for each
 * test case, so the constructor's objects and the counters its event handlers update begin fresh
 * each time. A test lays out waypoints with SetPath, calls StartMove, then advances frames,
 * because the mover only progresses while the host runs. The expected numbers rest on 60 frames a
 * second and a speed of five units a second, which the tests leave as the mover has it.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Movement;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Tests.Movement;

public sealed class WaypointMoverTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor creates objects through it.
    /// </summary>
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();
    private readonly PathContainer _path;
    private readonly WaypointMover _mover;
    private int _started;
    private int _ended;
    /// <summary>
    /// Stays at -1 until the end notification arrives, so an end that never came cannot pass for
    /// one on frame 0.
    /// </summary>
    private long _endedFrame = -1;

    public WaypointMoverTests()
    {
        _path = Host.CreateObject("Path").AddComponent<PathContainer>();
        _mover = Host.CreateObject("Car").AddComponent<WaypointMover>();
        _mover.Path = _path;
        _mover.MovementStarted += () => _started++;
        _mover.MovementEnded += () =>
        {
            _ended++;
            _endedFrame = Host.Time.FrameCount;
        };
    }

    private GameHost Host => _headless.Host;

    /// <summary>
    /// Creates one object per point, in order, and hands their transforms to the shared path. Each
    /// is placed in the world before SetWaypoints is called, so the points are world positions
    /// whichever value makeChildren has.
    /// </summary>
    private void SetPath(bool makeChildren, params Vector3[] points)
    {
        var waypoints = new List<Transform>();
        foreach (var point in points)
        {
            var waypoint = Host.CreateObject($"Waypoint{waypoints.Count}").Transform;
            waypoint.Position = point;
            waypoints.Add(waypoint);
        }
        _path.SetWaypoints(waypoints, makeChildren);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-0.6f, 0f, 0.8f)]
    public void Straight_path_of_ten_at_speed_five_ends_at_the_last_waypoint_after_two_seconds(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var start = new Vector3(2f, 1.2f, -3f);
        var end = start + direction * 10f;
        SetPath(makeChildren: true, start, end);

        _mover.StartMove();
        Assert.Equal(1, _started);
        Assert.True(_mover.IsMoving);
        // No frame has run yet: StartMove itself must put the mover on the first waypoint and turn
        // it along the path.
        AssertNear(start, _mover.Transform.Position);
        AssertNear(direction, _mover.Transform.Forward);

        for (var frame = 1; frame <= 100; frame++)
        {
            _headless.AdvanceFrames(1);
            // The expected position is worked out from the start for each frame, not from the
            // previous position, so a small error per frame would add up and show. Frame 60 is 5
            // units along, frame 100 about 8.33.
            AssertNear(start + direction * (frame * 5f / 60f), _mover.Transform.Position);
            AssertNear(direction, _mover.Transform.Forward);
            AssertNear(Vector3.UnitY, _mover.Transform.Up);
        }
        Assert.Equal(0, _ended);

        // Ten units at five a second take 120 frames. This runs from frame 100 to 160, and the
        // recorded frame may be one off either way to allow for rounding in the summed steps.
        _headless.AdvanceSeconds(1f);
        Assert.Equal(1, _ended);
        Assert.InRange(_endedFrame, 119, 121);
        Assert.False(_mover.IsMoving);
        Assert.Equal(10f, _mover.Distance, 3);
        AssertNear(end, _mover.Transform.Position, 1e-4f);

        // A further second past the end shows that arrival is notified once and the mover neither
        // overshoots nor drifts.
        _headless.AdvanceSeconds(1f);
        Assert.Equal(1, _ended);
        AssertNear(end, _mover.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Curved_path_keeps_the_object_upright_and_facing_its_horizontal_travel()
    {
        _path.CurvedPath = true;
        SetPath(makeChildren: false, new(0f, 0f, 0f), new(4f, 2f, 3f), new(8f, 0f, 0f), new(12f, -1f, 5f));
        _mover.StartMove();

        var previous = _mover.Transform.Position;
        while (_mover.IsMoving)
        {
            _headless.AdvanceFrames(1);
            var position = _mover.Transform.Position;
            var travel = position - previous;
            var horizontal = new Vector3(travel.X, 0f, travel.Z);
            AssertNear(Vector3.UnitY, _mover.Transform.Up);
            // The arriving frame is left out because IsMoving is already false there. Nearly
            // vertical or tiny steps are skipped too, since normalising a zero vector gives NaN
            // and the comparison would fail.
            if (_mover.IsMoving && horizontal.Length() > 1e-3f)
                Assert.True(Vector3.Dot(Vector3.Normalize(horizontal), _mover.Transform.Forward) > 0.99f, $"faces {_mover.Transform.Forward}, travels {horizontal}");
            previous = position;
            // Keeps the loop from running forever. The straight lines between the points add up to
            // about 17.3 units, some 207 frames, so 1000 leaves ample room for the longer curve.
            Assert.True(Host.Time.FrameCount < 1000, "the mover never arrived");
        }
        Assert.Equal(1, _ended);
        AssertNear(new Vector3(12f, -1f, 5f), _mover.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Stop_halts_where_it_is_without_an_end_notification()
    {
        SetPath(makeChildren: false, Vector3.Zero, new(10f, 0f, 0f));
        _mover.StartMove();
        _headless.AdvanceFrames(30);
        _mover.Stop();
        var stoppedAt = _mover.Transform.Position;

        _headless.AdvanceSeconds(3f);
        Assert.False(_mover.IsMoving);
        Assert.Equal(0, _ended);
        // Thirty frames at five units a second make 2.5 units. Stop leaves the mover there and,
        // unlike arrival, raises no end notification.
        AssertNear(new Vector3(2.5f, 0f, 0f), stoppedAt);
        Assert.Equal(stoppedAt, _mover.Transform.Position);
    }

    [Fact]
    public void Starting_again_while_moving_restarts_from_the_beginning()
    {
        SetPath(makeChildren: false, Vector3.Zero, new(10f, 0f, 0f));
        _mover.StartMove();
        _headless.AdvanceFrames(60);
        _mover.StartMove();

        Assert.Equal(2, _started);
        Assert.Equal(0f, _mover.Distance);
        AssertNear(Vector3.Zero, _mover.Transform.Position);
        // Sixty frames ran before the restart and sixty run after it. Had the second StartMove not
        // reset the distance, the mover would now be at 10 and have ended instead of being at 5.
        _headless.AdvanceFrames(60);
        Assert.Equal(0, _ended);
        AssertNear(new Vector3(5f, 0f, 0f), _mover.Transform.Position);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void Starting_with_fewer_than_two_waypoints_raises_nothing_and_does_not_move(int waypoints)
    {
        // -1 stands for a mover with no path at all; 0 and 1 are real paths that are too short to
        // travel.
        if (waypoints < 0)
            _mover.Path = null;
        else
            SetPath(makeChildren: false, [.. Enumerable.Range(0, waypoints).Select(i => new Vector3(5f, 0f, i))]);
        // Away from the lone waypoint at (5, 0, 0), so a mover that snapped to it without moving
        // on would be noticed.
        _mover.Transform.Position = new Vector3(-1f, 0f, -1f);

        _mover.StartMove();
        _headless.AdvanceSeconds(1f);

        Assert.False(_mover.IsMoving);
        Assert.Equal(0, _started);
        Assert.Equal(0, _ended);
        Assert.Equal(new Vector3(-1f, 0f, -1f), _mover.Transform.Position);
    }

    [Fact]
    public void Disabled_mover_does_not_advance_and_continues_when_enabled_again()
    {
        SetPath(makeChildren: false, Vector3.Zero, new(0f, 0f, 10f));
        _mover.StartMove();
        _headless.AdvanceFrames(30);

        _mover.Enabled = false;
        // Only 1.5 seconds of travel are left, so five seconds would finish the path if a disabled
        // mover still advanced or caught up later.
        _headless.AdvanceSeconds(5f);
        Assert.True(_mover.IsMoving);
        Assert.Equal(2.5f, _mover.Distance, 3);
        AssertNear(new Vector3(0f, 0f, 2.5f), _mover.Transform.Position);
        Assert.Equal(0, _ended);

        _mover.Enabled = true;
        _headless.AdvanceFrames(30);
        Assert.Equal(5f, _mover.Distance, 3);
        AssertNear(new Vector3(0f, 0f, 5f), _mover.Transform.Position);
    }

    [Fact]
    public void A_destroyed_waypoint_ends_the_movement_where_it_is()
    {
        SetPath(makeChildren: true, Vector3.Zero, new(5f, 0f, 0f), new(10f, 0f, 0f));
        _mover.StartMove();
        _headless.AdvanceFrames(30);
        var before = _mover.Transform.Position;

        // The mover is 2.5 units along the first stretch and the last waypoint is the one
        // destroyed, so losing a point still far ahead is enough to end the movement. It counts as
        // an end and is notified once, in contrast to Stop.
        Host.Destroy(_path.GetWaypoint(2).GameObject);
        _headless.AdvanceFrames(2);

        Assert.False(_mover.IsMoving);
        Assert.Equal(1, _ended);
        Assert.Equal(before, _mover.Transform.Position);
        _headless.AdvanceFrames(10);
        Assert.Equal(1, _ended);
    }
}
