/*
 * Proves by object identity that a redrawn line takes over earlier waypoint objects, first within
 * one attempt and then across a level reset. Both tests keep the old waypoints before the redraw
 * and compare them with the container's afterwards. AssertBuiltFrom then holds the finished path
 * against the vehicle's own point list.
 */
using Glowpark.Engine.Scene;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>
/// A line redrawn, in the same attempt or the next, is built from the waypoint objects its paths had before: the
/// path looks as a fresh build would (one lifted "Waypoint i" per waypoint, children of the container, in order),
/// and no new objects are made where old ones serve.
/// </summary>
public sealed class WaypointObjectReuseTests
{
    [Fact]
    public void A_line_drawn_again_from_the_pad_moves_the_paths_waypoint_objects_into_place()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        var vehicle = game.Vehicle("Player1");
        game.DrawLine((0, 4.5f), (1.5f, 2f), (0, 0), (-1f, -2f));
        // Copied, so that the first path's waypoints can still be compared whatever the redraw
        // does to the container's list.
        var first = vehicle.PathContainer.Waypoints.ToList();
        var objects = game.Host.Objects.Count;

        // A shorter line along another way.
        game.DrawLine((0, 4.5f), (-1.5f, 2.5f), (-1f, 1f));

        var again = vehicle.PathContainer.Waypoints;
        // The rest depends on this: without surplus waypoints, the check that leftovers are
        // destroyed would run over nothing.
        Assert.True(again.Count < first.Count, $"the second line should be the shorter: {again.Count} against {first.Count}");
        for (var i = 0; i < again.Count; i++)
            Assert.Same(first[i], again[i]);
        Assert.All(first.Skip(again.Count), w => Assert.True(w.GameObject.IsDestroyed, "a waypoint the shorter path has no use for stays"));
        AssertBuiltFrom(vehicle);
        Assert.True(game.Host.Objects.Count < objects, "the redraw made new objects");
    }

    [Fact]
    public void The_next_attempts_line_is_built_from_the_waypoint_objects_of_the_level_it_replaced()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain);
        game.DrawLine((0, 4.5f), (1.5f, 2f), (0, 0), (-1f, -2f));
        // A set, because after a reset it only matters that the objects are old ones, not which
        // index each had.
        var before = game.Vehicle("Player1").PathContainer.Waypoints.ToHashSet();
        var oldLevel = game.Flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;

        game.Click(game.Flow.ResetButton_MM!);
        game.Headless.AdvanceSeconds(1.2f);
        Assert.True(oldLevel.IsDestroyed, "the old level is gone");
        var vehicle = game.Vehicle("Player1");
        game.DrawLine((0, 4.5f), (1f, 2f), (0.5f, 0f));

        var built = vehicle.PathContainer.Waypoints;
        // Old objects can serve only as many waypoints as there were before; a longer line may
        // need new ones past that count.
        Assert.All(built.Take(before.Count), w => Assert.Contains(w, before));
        Assert.All(built, w => Assert.False(w.GameObject.IsDestroyed));
        AssertBuiltFrom(vehicle);
        Assert.True(vehicle.WaypointMover.IsMoving);
    }

    private static void AssertBuiltFrom(Game.Driving.Player vehicle)
    {
        var container = vehicle.PathContainer;
        var waypoints = vehicle.WayPointsList;
        Assert.Equal(waypoints.Count, container.WaypointCount);
        // Counting the children as well catches a waypoint left under the container by an earlier,
        // longer path.
        Assert.Equal(waypoints.Count, container.Transform.ChildCount);
        for (var i = 0; i < waypoints.Count; i++)
        {
            Transform waypoint = container.GetWaypoint(i);
            Assert.Equal("Waypoint " + i, waypoint.GameObject.Name);
            Assert.Same(container.Transform, waypoint.Parent);
            Assert.Same(waypoint, container.Transform.GetChild(i));
            // Only the height differs: a point at (1, 0, 2) has its waypoint at (1, 0.2, 2).
            Near.Equal(waypoints[i] + new System.Numerics.Vector3(0f, 0.2f, 0f), waypoint.Position);
        }
    }
}
