using System.Numerics;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>What the finger's drag turns into: line points at the vehicle's slot height, the jump guard, walls, and the waypoint objects built on release.</summary>
public sealed class LineDrawingTests
{
    [Theory]
    [InlineData("Player1", -3f, 1.20)]
    [InlineData("Player2", -1f, 1.23)]
    [InlineData("Player3", 1f, 1.26)]
    [InlineData("Player4", 3f, 1.29)]
    public void Each_vehicle_draws_at_the_height_of_its_line_slot(string id, float lane, double height)
    {
        var game = GameplayFixture.Ready(TestLevels.FourLanes);

        game.DragWithoutRelease((lane, 4.5f), (lane, 1f));

        var vehicle = game.Vehicle(id);
        Assert.True(vehicle.WayPointsListForLineRendere.Count > 10);
        Assert.All(vehicle.WayPointsListForLineRendere, p => Assert.Equal(height, p.Y, 4));
        Assert.All(vehicle.WayPointsList, p => Assert.Equal(height, p.Y, 4));
    }

    [Fact]
    public void A_vehicle_whose_ID_names_no_slot_draws_at_the_height_of_the_vehicle_drawn_before_it()
    {
        var game = GameplayFixture.Ready(TestLevels.SlotlessVehicle);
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
    public void A_line_being_drawn_takes_a_step_shorter_than_one_and_drops_a_longer_jump(float jump, bool taken)
    {
        var game = GameplayFixture.Ready(TestLevels.Plain);
        game.DragWithoutRelease((0, 4.5f), (0, 2f));
        var line = game.Vehicle("Player1").WayPointsListForLineRendere;
        var before = line.Count;

        game.MoveTo(0, 2f - jump);

        Assert.Equal(before + (taken ? 1 : 0), line.Count);
    }

    [Fact]
    public void The_first_sample_is_taken_far_from_the_origin_and_a_dropped_jump_waits_for_the_finger_to_come_back()
    {
        var game = GameplayFixture.Ready(TestLevels.Plain);
        var line = game.Vehicle("Player1").WayPointsListForLineRendere;

        game.Press(0, 4.5f);
        // The pad lies 4.5 from the origin that an empty line measures from, yet its first sample is taken.
        Assert.NotEmpty(line);
        Assert.Equal(4.5f, line[0].Z, 1);
        var afterPress = line.Count;

        // The samples on the pad armed the guard: the finger now jumps 1.5 and then wanders far from the line.
        game.MoveTo(0, 3f);
        game.MoveTo(0, 2.8f);
        game.MoveTo(0.5f, 2.8f);
        Assert.Equal(afterPress, line.Count);

        game.MoveTo(0, 4f);
        Assert.Equal(afterPress + 1, line.Count);
        Assert.Equal(4f, line[^1].Z, 1);
    }

    [Theory]
    [InlineData(new[] { 0.3f }, true)]
    [InlineData(new[] { 0.75f, 0.3f }, false)]
    public void A_wall_stops_a_line_only_once_it_holds_four_waypoints(float[] stopsBeforeTheWall, bool crosses)
    {
        var game = GameplayFixture.Ready(TestLevels.ThinWall);
        var vehicle = game.Vehicle("Player1");
        game.Press(0, 1.2f);
        foreach (var z in stopsBeforeTheWall)
            game.MoveTo(0, z);
        var waypointsBefore = vehicle.WayPointsList.Count;
        var linePointsBefore = vehicle.WayPointsListForLineRendere.Count;
        Assert.Equal(crosses ? 3 : 4, waypointsBefore);

        game.MoveTo(0, -0.6f);

        if (crosses)
        {
            Assert.Equal(waypointsBefore + 1, vehicle.WayPointsList.Count);
            Assert.Equal(-0.6f, vehicle.WayPointsList[^1].Z, 1);
        }
        else
        {
            Assert.Equal(waypointsBefore, vehicle.WayPointsList.Count);
            Assert.Equal(linePointsBefore, vehicle.WayPointsListForLineRendere.Count);
            Assert.False(vehicle.ParticalsForLineRendere.ActiveSelf, "the pen should hide where the wall blocks");
        }
    }

    [Fact]
    public void A_sample_blocked_by_a_wall_disarms_the_guard_so_the_next_clear_step_may_jump()
    {
        var game = GameplayFixture.Ready(TestLevels.ThinWall);
        var line = game.Vehicle("Player1").WayPointsListForLineRendere;
        game.Press(0, 1.2f);
        game.MoveTo(0, 0.75f);
        game.MoveTo(0, 0.3f);
        game.MoveTo(0, -0.6f);
        var blocked = line.Count;

        // 1.5 along the wall, clear of it: an armed guard would drop this.
        game.MoveTo(1.5f, 0.3f);

        Assert.Equal(blocked + 1, line.Count);
        Assert.Equal(1.5f, line[^1].X, 1);
    }

    [Fact]
    public void Releasing_builds_one_lifted_waypoint_object_per_waypoint_in_the_vehicles_path_container()
    {
        var game = GameplayFixture.Ready(TestLevels.Plain);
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
            Near.Equal(waypoints[i] + new Vector3(0f, 0.2f, 0f), waypoint.Position);
        }
        Assert.True(vehicle.WaypointMover.IsMoving);
    }

    [Fact]
    public void A_line_of_exactly_two_waypoints_is_built_and_driven_on_release()
    {
        var game = GameplayFixture.Ready(TestLevels.ShortHop);
        var vehicle = game.Vehicle("Player2");
        game.Press(0, 0.95f);
        game.MoveTo(0, 0.1f);
        Assert.Equal(2, vehicle.WayPointsList.Count);

        game.Headless.Release();

        // The spot's centre closes the line, so the path has one waypoint more than was drawn.
        Assert.Equal(3, vehicle.PathContainer.WaypointCount);
        Assert.True(vehicle.WaypointMover.IsMoving, "the vehicle did not set off");
        Assert.True(game.AwaitOutcome() && game.Flow.IsGameComplete, "the two-waypoint line did not park its vehicle");
    }
}
