/*
 * Feeds presses, moves and releases at board positions (x, z) into a headless game and checks the
 * points that land in a vehicle's two lists, one for the drawn line and one for the waypoints.
 * Each test opens its own fixture on a small test level. Most checks look at the lists alone,
 * while the finger may still be down. The last two tests go on past the release, which builds the
 * path container from the waypoints and starts the drive.
 */
using System.Numerics;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>What the finger's drag turns into: line points at the vehicle's slot height, the jump guard, walls, and the waypoint objects built on release.</summary>
public sealed class LineDrawingTests
{
    /// <summary>
    /// The slot height rises by 0.03 with each vehicle: 1.20 for Player1, so 1.20 + 3 x 0.03 = 1.29
    /// for Player4. The lane is just the X at which that vehicle's pad lies.
    /// </summary>
    [Theory]
    [InlineData("Player1", -3f, 1.20)]
    [InlineData("Player2", -1f, 1.23)]
    [InlineData("Player3", 1f, 1.26)]
    [InlineData("Player4", 3f, 1.29)]
    public void Each_vehicle_draws_at_the_height_of_its_line_slot(string id, float lane, double height)
    {
        using var game = GameplayFixture.Ready(TestLevels.FourLanes);

        game.DragWithoutRelease((lane, 4.5f), (lane, 1f));

        var vehicle = game.Vehicle(id);
        // Assert.All passes on an empty list, so the count first makes sure there are line points
        // to check. Four decimals are far finer than the 0.03 between two slots.
        Assert.True(vehicle.WayPointsListForLineRendere.Count > 10);
        Assert.All(vehicle.WayPointsListForLineRendere, p => Assert.Equal(height, p.Y, 4));
        Assert.All(vehicle.WayPointsList, p => Assert.Equal(height, p.Y, 4));
    }

    [Fact]
    public void A_vehicle_whose_ID_names_no_slot_draws_at_the_height_of_the_vehicle_drawn_before_it()
    {
        using var game = GameplayFixture.Ready(TestLevels.SlotlessVehicle);
        // This line has to come first, because its vehicle's height is the one Player5 takes over.
        // The expected 1.26 is the third slot, 1.20 + 2 x 0.03.
        game.DrawLine((-2, 4.5f), (-2, 2f));

        game.DragWithoutRelease((2, 4.5f), (2, 2f));

        var slotless = game.Vehicle("Player5");
        Assert.NotEmpty(slotless.WayPointsListForLineRendere);
        Assert.All(slotless.WayPointsListForLineRendere, p => Assert.Equal(1.26, p.Y, 4));
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    [InlineData(1.9f, false)]
    [InlineData(3.5f, false)]
    public void A_pointer_that_leaves_the_board_comes_back_into_the_line_only_within_one_of_it(float jump, bool taken)
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        game.DragWithoutRelease((0, 4.5f), (0, 2f));
        // This is the vehicle's live list and not a copy, so the later reads see the points added
        // after this line.
        var line = game.Vehicle("Player1").WayPointsListForLineRendere;

        // Off the left edge: the way there is drawn up to the edge, the way back is not known.
        game.MoveTo(-6f, 2f);
        var edge = line[^1];
        Assert.Equal(-4.5f, edge.X, 1);
        var before = line.Count;
        // The 0.04 puts the pointer just inside the left edge and hardly changes the distance: a
        // jump of 0.9 gives about 0.901, still under 1, while 1.1 gives about 1.101 and is
        // dropped.
        game.MoveTo(edge.X + 0.04f, edge.Z - jump);

        // A sample that is taken adds exactly one point, since the way back from outside the board
        // is not filled in.
        Assert.Equal(before + (taken ? 1 : 0), line.Count);
    }

    [Fact]
    public void The_first_sample_is_taken_far_from_the_origin()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        var line = game.Vehicle("Player1").WayPointsListForLineRendere;

        game.Press(0, 4.5f);

        // The pad lies 4.5 from the origin that an empty line measures from, yet its first sample is taken.
        Assert.Single(line);
        Assert.Equal(4.5f, line[0].Z, 1);
    }

    [Fact]
    public void A_dropped_jump_waits_for_the_finger_to_come_back_within_reach()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        game.DragWithoutRelease((0, 4.5f), (-3f, 2f));
        var line = game.Vehicle("Player1").WayPointsListForLineRendere;
        game.MoveTo(-6f, 2f);
        var edge = line[^1];
        var before = line.Count;

        // The guard measures from the line's last point, near (-4.5, 2), and not from the finger's
        // previous place. These moves end about 4.0, 5.4 and 6.8 away from it, so the line stays
        // as it was.
        game.MoveTo(-1f, 0f);
        game.MoveTo(0f, -1f);
        game.MoveTo(1f, -2f);
        Assert.Equal(before, line.Count);

        game.MoveTo(-4f, 2.2f);
        Assert.True(line.Count > before, "the finger came back within reach");
        // The way from (1, -2) to (-4, 2.2) is sampled too, so the line can resume before the
        // finger stops. The first new point, at index before, is therefore checked apart from the
        // last one.
        Assert.True(Near.Flat(line[before], edge) < 1f, $"the first point back ({line[before]}) should lie within reach of {edge}");
        Assert.Equal(-4f, line[^1].X, 1);
        Assert.Equal(2.2f, line[^1].Z, 1);
    }

    /// <summary>
    /// The stops vary how many waypoints the line holds when it meets the wall; the empty case
    /// leaves only what the press itself laid down.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.3f })]
    [InlineData(new[] { 0.75f, 0.3f })]
    [InlineData(new float[0])]
    public void A_wall_stops_a_line_however_few_waypoints_it_holds(float[] stopsBeforeTheWall)
    {
        using var game = GameplayFixture.Ready(TestLevels.ThinWall);
        var vehicle = game.Vehicle("Player1");
        game.Press(0, 1.2f);
        foreach (var z in stopsBeforeTheWall)
            game.MoveTo(0, z);

        game.MoveTo(0, -0.6f);
        // The first move crosses the wall; this one runs wholly behind it and must not start the
        // line again there.
        game.MoveTo(0, -2f);

        Assert.All(vehicle.WayPointsListForLineRendere, p => Assert.True(p.Z > 0.05f, $"a line point at {p} lies on or past the wall"));
        Assert.All(vehicle.WayPointsList, p => Assert.True(p.Z > 0.05f, $"a waypoint at {p} lies on or past the wall"));
        Assert.False(vehicle.ParticalsForLineRendere.ActiveSelf, "the pen should hide where the wall blocks");
    }

    [Fact]
    public void A_sample_blocked_by_a_wall_disarms_the_guard_so_the_next_clear_step_may_jump()
    {
        using var game = GameplayFixture.Ready(TestLevels.ThinWall);
        var line = game.Vehicle("Player1").WayPointsListForLineRendere;
        game.Press(0, 1.2f);
        game.MoveTo(0, 0.75f);
        game.MoveTo(0, 0.3f);
        game.MoveTo(0, -0.6f);
        // Count and last point are read after the crossing, because samples on the near side of
        // the wall may still have been added on the way.
        var blocked = line.Count;
        var lastBefore = line[^1];

        // Back over the wall's end and up beside it: the first clear sample lies more than 1 from the line.
        game.MoveTo(1.5f, 0.3f);

        Assert.True(line.Count > blocked);
        // A distance of 1 or more is the proof that the guard is off: with the guard armed, a
        // sample this far from the line would be dropped.
        Assert.True(Near.Flat(line[blocked], lastBefore) >= 1f, $"the first clear sample {line[blocked]} should be a jump from {lastBefore}");
        Assert.Equal(1.5f, line[^1].X, 1);
    }

    [Fact]
    public void Releasing_builds_one_lifted_waypoint_object_per_waypoint_in_the_vehicles_path_container()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        var vehicle = game.Vehicle("Player1");

        game.DrawLine((0, 4.5f), (1.5f, 2f), (0, 0));

        var waypoints = vehicle.WayPointsList;
        Assert.Equal(vehicle.WayPointsListForLineRendere[^1], waypoints[^1]);
        var container = vehicle.PathContainer;
        Assert.Equal(waypoints.Count, container.WaypointCount);
        Assert.Equal(waypoints.Count, container.Transform.ChildCount);
        for (var i = 0; i < waypoints.Count; i++)
        {
            var waypoint = container.GetWaypoint(i);
            Assert.Equal("Waypoint " + i, waypoint.GameObject.Name);
            Assert.Same(container.Transform, waypoint.Parent);
            Assert.Same(waypoint, container.Transform.GetChild(i));
            // The lift belongs to the objects only, and the list keeps the slot height: a Player1
            // waypoint at Y 1.20 gets its object at Y 1.40.
            Near.Equal(waypoints[i] + new Vector3(0f, 0.2f, 0f), waypoint.Position);
        }
        Assert.True(vehicle.WaypointMover.IsMoving);
    }

    [Fact]
    public void A_line_of_exactly_two_waypoints_is_built_and_driven_on_release()
    {
        using var game = GameplayFixture.Ready(TestLevels.ShortHop);
        var vehicle = game.Vehicle("Player2");
        // From the pad's edge across the seam: the first sample far enough from the pad's lands on the spot.
        game.Press(0, 0.68f);
        game.MoveTo(0, 0.6f);
        // Counted before the release, as the third waypoint is there only afterwards. isParked
        // speaks of the line here: it is already true although the vehicle has not set off.
        Assert.Equal(2, vehicle.WayPointsList.Count);
        Assert.True(vehicle.isParked, "the second waypoint closes the line on the spot");

        game.Headless.Release();

        // The spot's centre closes the line, so the path has one waypoint more than was drawn.
        Assert.Equal(3, vehicle.PathContainer.WaypointCount);
        Assert.True(vehicle.WaypointMover.IsMoving, "the vehicle did not set off");
        Assert.True(game.AwaitOutcome() && game.Flow.IsGameComplete, "the two-waypoint line did not park its vehicle");
    }
}
