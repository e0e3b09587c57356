/*
 * Follows a line from the pad to a parking spot: first the closing of the line while the finger is
 * down, then the drive that the release starts. A line that reaches its own vehicle's spot sets
 * isParked and ends at the spot's centre, while the arrival shows later, on the spot, as
 * IsTrigger, a new glow and particles. The tests therefore draw, advance the headless clock until
 * the drive or the level ends, and only then read the arrival.
 */
using Glowpark.Engine.Audio;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Driving;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>Lines that reach a spot, the drive into it, and spots of other vehicles on the way.</summary>
public sealed class ParkingTests
{
    [Fact]
    public void A_line_dragged_onto_its_own_spot_closes_on_the_spot_centre_and_ignores_the_finger_until_release()
    {
        using var game = GameplayFixture.Ready(TestLevels.TwoLanes);
        var vehicle = game.Vehicle("Player2");
        var line = vehicle.WayPointsListForLineRendere;

        game.DragWithoutRelease((2, 4.5f), (2, -4.5f));

        Assert.True(vehicle.isParked);
        // CanStartRayCast drops to false as the line closes, while a line that merely crosses a
        // foreign spot leaves it true. The three moves below must therefore add nothing.
        Assert.False(game.Drawing.CanStartRayCast);
        // The centre keeps its own height; the drawn points lie on Player2's slot.
        Assert.Equal(vehicle.ParkingPoint.PointForCenter.Position, line[^1]);
        Assert.Equal(1.23, line[^2].Y, 4);
        Assert.True(Near.Flat(line[^2], line[^1]) > 0.3f, "the line closes at the spot's edge, then jumps to its centre");
        var closed = line.Count;

        game.MoveTo(2, -5.5f);
        game.MoveTo(1, -6f);
        game.MoveTo(0, -4f);

        Assert.Equal(closed, line.Count);
        Assert.Equal(vehicle.ParkingPoint.PointForCenter.Position, line[^1]);
    }

    [Fact]
    public void A_closed_line_drives_its_vehicle_into_the_spot_and_the_level_is_won_once()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        var vehicle = game.Vehicle("Player1");
        var spot = vehicle.ParkingPoint;
        var spotBox = spot.GetComponent<BoxCollider>()!;
        // Wins are counted and not just flagged, so that a second win event in the seconds after
        // the arrival would fail the test.
        var wins = 0;
        game.Flow.OnGameComplete += () => wins++;

        game.DrawLine((0, 4.5f), (0, -4.5f));
        Assert.True(vehicle.WaypointMover.IsMoving);
        Assert.False(spotBox.Enabled, "the spot's box is off while its vehicle drives the built path");

        Assert.True(game.AwaitOutcome(5f));
        Assert.True(game.Flow.IsGameComplete);
        Assert.True(spot.IsTrigger);
        Assert.True(vehicle.PlayerAtDestinationPosition);
        Assert.Equal(vehicle.PlayerDataSO.PlayerPlatformAtParkColor, spot.MeshRenderer.Material.GetColor(Material.EmissionColor));
        Assert.True(spot.ParkingPartical.ActiveSelf);

        // The win may come before the vehicle has stopped, so the drive is run out first. The
        // vehicle may then rest up to 0.21 from the centre.
        Assert.True(game.Headless.AdvanceUntil(() => !vehicle.WaypointMover.IsMoving, 1f));
        Near.Equal(spot.PointForCenter.Position, vehicle.Transform.Position, 0.21f);
        game.Headless.AdvanceSeconds(0.3f);
        Assert.True(spotBox.Enabled, "a line that ended on the spot gives the spot its box back at the end of the drive");
        Assert.False(vehicle.PlayerPathAddDectectionGameObject.GameObject.ActiveSelf, "a parked vehicle shows no handle");

        game.Headless.AdvanceSeconds(3f);
        Assert.True(game.Flow.LevelCompletePanel!.ActiveSelf);
        Assert.Equal(1, wins);
        Assert.Equal(1, OneShotsOf(game, game.Content.Assets.Effects.LevelCompleteSound));
        Assert.False(game.Flow.IsGameFailed);
    }

    [Fact]
    public void A_line_and_a_drive_across_another_vehicles_spot_leave_that_spot_free()
    {
        using var game = GameplayFixture.Ready(TestLevels.TwoLanes);
        var vehicle = game.Vehicle("Player1");
        var other = game.Vehicle("Player2");
        var foreignSpot = other.ParkingPoint;
        var freeGlow = other.PlayerDataSO.PlayerPlatformColor;

        game.DragWithoutRelease((-2, 4.5f), (2, -4.5f));
        Assert.True(game.Drawing.CanStartRayCast, "another vehicle's spot does not close the line");
        Assert.False(vehicle.isParked);
        var overForeignSpot = vehicle.WayPointsListForLineRendere.Count;
        // A small sideways move on the foreign spot shows that samples are still being taken
        // there.
        game.MoveTo(1.8f, -4.5f);
        Assert.True(vehicle.WayPointsListForLineRendere.Count > overForeignSpot, "the line goes on over the foreign spot");
        Assert.Equal(1.8f, vehicle.WayPointsListForLineRendere[^1].X, 1);

        // This drag begins where the line ended, so the line goes on from there to Player1's own
        // spot. The check that the drive passes over Player2's spot depends on that earlier part
        // being kept.
        game.DragWithoutRelease((1.8f, -4.5f), (-2, -4.5f));
        game.Headless.Release();
        Assert.True(vehicle.isParked);

        var closest = float.MaxValue;
        game.Headless.AdvanceUntil(() =>
        {
            // The condition doubles as a probe: each time it is evaluated it keeps the smaller
            // distance, so closest ends as the smallest gap seen during the drive.
            closest = Math.Min(closest, Near.Flat(vehicle.Transform.Position, foreignSpot.PointForCenter.Position));
            return !vehicle.WaypointMover.IsMoving;
        }, 6f);
        // Without this check the asserts on the free spot could pass merely because the drive had
        // missed it.
        Assert.True(closest < 0.3f, $"the drive should pass over Player2's spot (closest {closest})");
        Assert.True(vehicle.ParkingPoint.IsTrigger, "Player1 should still park in its own spot");
        Assert.True(vehicle.AudioSource!.Mute, "a vehicle is muted when it arrives");
        Assert.False(foreignSpot.IsTrigger);
        Assert.False(other.PlayerAtDestinationPosition);
        Assert.False(foreignSpot.ParkingPartical.ActiveSelf);
        Assert.Equal(freeGlow, foreignSpot.MeshRenderer.Material.GetColor(Material.EmissionColor));
        Assert.False(game.Flow.IsGameComplete || game.Flow.IsGameFailed, "Player2 still waits on its pad");
    }

    /// <summary>
    /// Counts the one-shot records whose clip name matches any clip of the list, so the caller need
    /// not know which of them was played.
    /// </summary>
    private static int OneShotsOf(GameplayFixture game, List<AudioClip> clips) =>
        game.Headless.Audio.Records.Count(r => r.Kind == AudioRecordKind.OneShot && clips.Any(c => c.Name == r.ClipName));
}
