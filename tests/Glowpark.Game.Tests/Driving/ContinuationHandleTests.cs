/*
 * Stops a vehicle halfway down its lane, then follows its continuation handle: when it appears,
 * what a press on it does to the waypoint lists, and whether releasing the continued line starts a
 * new drive. DriveShort sets up that stop on the two-lane level, and the tests then step the
 * headless clock, so the times they check count from the moment the mover stopped. The last test
 * detaches the drive-end handler before drawing, which is what lets its continued line be driven.
 */
using System.Numerics;
using Glowpark.Engine.Physics;
using Glowpark.Game.Driving;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>
/// The handle a vehicle shows where it stopped short of its spot, and continuing the line from it. The shipped
/// levels report the end of every drive, which leaves a finished vehicle unable to rebuild its path; a level that
/// does not report it keeps the vehicle waiting, and the continued line is driven.
/// </summary>
public sealed class ContinuationHandleTests
{
    [Fact]
    public void A_vehicle_that_stops_short_shows_its_handle_where_it_stopped_two_tenths_of_a_second_later()
    {
        using var game = GameplayFixture.Ready(TestLevels.TwoLanes);
        var vehicle = game.Vehicle("Player1");
        var handle = vehicle.PlayerPathAddDectectionGameObject.GameObject;

        DriveShort(game, vehicle);

        // The checks at 0.15 and 0.25 seconds after the stop bracket the delay of 0.2 without
        // depending on one exact frame.
        Assert.False(handle.ActiveSelf);
        game.Headless.AdvanceSeconds(0.15f);
        Assert.False(handle.ActiveSelf);
        game.Headless.AdvanceSeconds(0.1f);
        Assert.True(handle.ActiveSelf);
        Near.Equal(vehicle.Transform.Position, handle.Transform.Position);
        Assert.True(Near.Flat(new Vector3(-2f, 0f, 0f), vehicle.Transform.Position) < 0.1f);
        Assert.False(game.Flow.IsGameFailed || game.Flow.IsGameComplete, "Player2 still waits, so nothing is decided");
    }

    [Fact]
    public void Pressing_on_the_handle_drops_the_two_end_waypoints_and_the_line_goes_on_to_the_spot()
    {
        using var game = GameplayFixture.Ready(TestLevels.TwoLanes);
        var vehicle = game.Vehicle("Player1");
        var handle = vehicle.PlayerPathAddDectectionGameObject;
        DriveShort(game, vehicle);
        game.Headless.AdvanceSeconds(0.25f);
        // Copies are needed because the press and the drag change the vehicle's own lists, and the
        // old contents are compared afterwards.
        var builtWaypoints = vehicle.WayPointsList.ToList();
        var builtLine = vehicle.WayPointsListForLineRendere.ToList();
        var pathObjects = vehicle.PathContainer.Waypoints.ToList();
        var n = builtWaypoints.Count;
        // Guards the comparisons below, which need a good number of waypoints left once the last
        // two are set aside.
        Assert.True(n > 6);

        game.Headless.Press(game.Screen(handle.Transform.Position));

        Assert.Same(vehicle, game.Selection.CurrentSelectedPlayer);
        Assert.True(game.Drawing.CanStartRayCast);
        Assert.True(vehicle.ParkingPoint.GetComponent<BoxCollider>()!.Enabled);
        // Once when the handle is found under the finger, once more when drawing starts from it.
        Assert.Equal(builtWaypoints.Take(n - 2), vehicle.WayPointsList.Take(n - 2));
        // With n = 10, indexes 0 to 7 survive and 8 and 9 are dropped; index 8 then holds a new
        // point, added where drawing resumed.
        Assert.NotEqual(builtWaypoints[n - 2], vehicle.WayPointsList[n - 2]);
        Assert.True(Near.Flat(handle.Transform.Position, vehicle.WayPointsList[^1]) < 0.3f);
        // The visible line, unlike the waypoints, loses nothing: its old points remain as a prefix
        // and new ones follow.
        Assert.Equal(builtLine, vehicle.WayPointsListForLineRendere.Take(builtLine.Count));

        game.DragWithoutRelease((-2, 0), (-2, -4.5f));
        // Reaching the spot marks the vehicle as parked while the finger is still down, and the
        // line's last point is the exact centre of the spot.
        Assert.True(vehicle.isParked);
        Assert.Equal(vehicle.ParkingPoint.PointForCenter.Position, vehicle.WayPointsListForLineRendere[^1]);

        // Player1 has reported the end of its drive: the release builds nothing and it stays where it stopped.
        var stoppedAt = vehicle.Transform.Position;
        game.Headless.Release();
        game.Headless.AdvanceSeconds(1f);
        // The same path objects in the same order show that the path was not rebuilt.
        Assert.Equal(pathObjects, vehicle.PathContainer.Waypoints);
        Assert.False(vehicle.WaypointMover.IsMoving);
        Assert.Equal(stoppedAt, vehicle.Transform.Position);
        Assert.Null(game.Selection.CurrentSelectedPlayer);
    }

    [Fact]
    public void In_a_level_that_does_not_report_drive_ends_a_line_continued_from_the_handle_is_driven_and_wins()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        var vehicle = game.Vehicle("Player1");
        // Must come before the line is drawn, so that the end of the first short drive goes
        // unreported and the vehicle can still rebuild its path.
        vehicle.WaypointMover.MovementEnded -= vehicle.CheckPlayerMovementEndState_ForLevels;
        var handle = vehicle.PlayerPathAddDectectionGameObject;
        game.DrawLine((0, 4.5f), (0, 0));
        Assert.True(game.Headless.AdvanceUntil(() => handle.GameObject.ActiveSelf, 4f));
        Assert.True(vehicle.IsResetPostion);
        // The press on the handle removes the two end waypoints, so all but those must reappear
        // unchanged at the start of the continued path.
        var kept = vehicle.WayPointsList.Count - 2;
        var keptWaypoints = vehicle.WayPointsList.Take(kept).ToList();

        game.Headless.Press(game.Screen(handle.Transform.Position));
        game.DragWithoutRelease((0, 0), (0, -4.5f));
        game.Headless.Release();

        var waypoints = vehicle.WayPointsList;
        Assert.Equal(keptWaypoints, waypoints.Take(kept));
        Assert.Equal(vehicle.ParkingPoint.PointForCenter.Position, waypoints[^1]);
        Assert.Equal(waypoints.Count, vehicle.PathContainer.WaypointCount);
        // Names count from zero: a path of 12 waypoints ends with "Waypoint 11".
        Assert.Equal("Waypoint " + (waypoints.Count - 1), vehicle.PathContainer.GetWaypoint(waypoints.Count - 1).GameObject.Name);
        Assert.True(vehicle.WaypointMover.IsMoving);
        // The car had stopped near Z 0 and its pad is at Z 4.5, so a Z above 4 means it was put
        // back at the start.
        Assert.True(vehicle.Transform.Position.Z > 4f, "the rebuilt path is driven from the pad");
        Assert.True(game.AwaitOutcome(5f));
        Assert.True(game.Flow.IsGameComplete);
        Assert.True(vehicle.ParkingPoint.IsTrigger);
    }

    /// <summary>
    /// Drives Player1 from its pad at Z 4.5 to the middle of the board, well before the spot at Z
    /// -4.5, and returns once the mover stops. Movement is asserted first, since a car that never
    /// set off would satisfy the wait at once.
    /// </summary>
    private static void DriveShort(GameplayFixture game, Player vehicle)
    {
        game.DrawLine((-2, 4.5f), (-2, 0));
        Assert.True(vehicle.WaypointMover.IsMoving);
        Assert.True(game.Headless.AdvanceUntil(() => !vehicle.WaypointMover.IsMoving, 4f));
    }
}
