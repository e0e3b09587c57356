/*
 * Gives Player1 a path, lets it leave its pad and then draws for Player2 while watching where the
 * other vehicles stand. Each drawing step must put Player1 back, whereas Player3, which has no
 * path, keeps the pose it was given. The theory runs this once with Player1 in mid-drive and once
 * after it has parked, when the arrival has to be undone too.
 */
using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Driving;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>While one vehicle's line is drawn, the vehicles that already have a path wait on their pads.</summary>
public sealed class SendBackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_drawing_step_puts_vehicles_with_a_path_back_on_their_pads_and_leaves_the_others(bool letItPark)
    {
        using var game = GameplayFixture.Ready(TestLevels.FourLanes);
        var withPath = game.Vehicle("Player1");
        var withoutPath = game.Vehicle("Player3");
        game.DrawLine((-3, 4.5f), (-3, -4.5f));
        if (letItPark)
            Assert.True(game.Headless.AdvanceUntil(() => withPath.ParkingPoint.IsTrigger && !withPath.WaypointMover.IsMoving, 5f));
        else
            game.Headless.AdvanceSeconds(1f);
        Assert.True(withPath.Transform.Position.Z < 2f, "Player1 should have driven off its pad");
        var shoved = new Vector3(1.5f, 1.46f, 0.5f);
        // Player3 is moved off its pad and turned, because a reset that wrongly included it would
        // go unnoticed if it still stood there.
        Shove(withoutPath, shoved);

        game.Press(-1, 4.5f);
        AssertWaitingOnPad(withPath);
        Assert.Equal(shoved, withoutPath.Transform.Position);
        Assert.Equal(90f, withoutPath.Transform.LocalEulerAngles.Y, 3);

        // Every step, even one whose sample is too close to add a point.
        var line = game.Vehicle("Player2").WayPointsListForLineRendere;
        var points = line.Count;
        // The press has already put Player1 on its pad. Without this push the next check could not
        // tell a fresh reset from the earlier one.
        Shove(withPath, new Vector3(-2f, 1.4f, 0f));
        game.MoveTo(-1, 4.5f);
        Assert.Equal(points, line.Count);
        AssertWaitingOnPad(withPath);

        game.MoveTo(-1, 3.5f);
        // Ten frames with the finger held still show that the vehicle stays on its pad and does
        // not set off again before the release.
        game.Headless.AdvanceFrames(10);
        AssertWaitingOnPad(withPath);
        Assert.Equal(shoved, withoutPath.Transform.Position);
    }

    private static void Shove(Player vehicle, Vector3 position)
    {
        vehicle.Transform.Position = position;
        vehicle.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
    }

    private static void AssertWaitingOnPad(Player vehicle)
    {
        Near.Equal(vehicle.StartingPoint.PlayerStartingPosition.Position, vehicle.Transform.Position);
        Near.Equal(Vector3.Zero, vehicle.Transform.LocalEulerAngles, 1e-3f);
        Assert.False(vehicle.WaypointMover.IsMoving);
        Assert.False(vehicle.WaypointMover.Enabled);
        Assert.True(vehicle.IsResetPostion);
        Assert.False(vehicle.IsMovementEnd);
        Assert.False(vehicle.PlayerAtDestinationPosition);
        // These checks count most after a parked drive: the arrival had set IsTrigger, shown the
        // particles and changed the glow to the park colour, and each of these must be taken back.
        var spot = vehicle.ParkingPoint;
        Assert.False(spot.IsTrigger);
        Assert.False(spot.ParkingPartical.ActiveSelf);
        Assert.Equal(vehicle.PlayerDataSO.PlayerPlatformColor, spot.MeshRenderer.Material.GetColor(Material.EmissionColor));
    }
}
