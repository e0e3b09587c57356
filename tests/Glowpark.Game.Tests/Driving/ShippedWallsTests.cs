/*
 * Finds the shipped vehicles whose straight pad-to-spot segment passes through an obstacle, and
 * plays each case on a headless game. The data method yields a level index and a vehicle id; the
 * theory opens that level, drags straight without letting go, and inspects the line that came of
 * it. SegmentMeetsRect serves both ends, choosing the cases and judging the drawn line.
 */
using System.Numerics;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>No shipped level is won by a line through a wall: a straight drag from a pad through a wall never reaches its spot.</summary>
public sealed class ShippedWallsTests
{
    public static TheoryData<int, string> StraightLinesThroughWalls()
    {
        var data = new TheoryData<int, string>();
        var levels = GameplayFixture.ShippedLibrary.Levels;
        for (var i = 0; i < levels.Count; i++)
        {
            foreach (var v in levels[i].Level.Vehicles.Where(v => !v.Ai))
            {
                if (levels[i].Level.Obstacles.Any(o => SegmentMeetsRect(Flat(v.Pad), Flat(v.Spot), o, 0f)))
                    data.Add(i, v.Data);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StraightLinesThroughWalls))]
    public void A_straight_line_through_a_wall_never_reaches_its_spot_nor_crosses_the_wall(int index, string vehicleId)
    {
        using var game = new GameplayFixture(index);
        game.Headless.AdvanceSeconds(1.2f);
        var slot = game.CurrentLevelFile.Vehicles.Single(v => v.Data == vehicleId);
        var vehicle = game.Vehicle(vehicleId);

        game.DragWithoutRelease((slot.Pad[0], slot.Pad[1]), (slot.Spot[0], slot.Spot[1]));

        Assert.False(vehicle.isParked, $"{game.Library.Levels[index].Path}: {vehicleId}'s straight line reached its spot through a wall");
        var line = vehicle.WayPointsListForLineRendere;
        // Each pass takes the segment ending at point i, so a line of fewer than two points has
        // none to check.
        for (var i = 1; i < line.Count; i++)
        {
            foreach (var wall in game.CurrentLevelFile.Obstacles)
            {
                Assert.False(SegmentMeetsRect(new Vector2(line[i - 1].X, line[i - 1].Z), new Vector2(line[i].X, line[i].Z), wall, 0f),
                    $"{vehicleId}'s line crosses the wall at ({wall.Center[0]}, {wall.Center[1]}) between {line[i - 1]} and {line[i]}");
            }
        }
    }

    private static Vector2 Flat(float[] p) => new(p[0], p[1]);

    private static bool SegmentMeetsRect(Vector2 a, Vector2 b, ObstacleFile wall, float margin)
    {
        var half = new Vector2(wall.Size[0] / 2f + margin, wall.Size[1] / 2f + margin);
        var centre = Flat(wall.Center);
        // Samples lie about 0.01 apart: a segment one unit long takes 100 steps, hence 101 points.
        // The floor of one step keeps a zero-length segment from dividing by zero.
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.01f));
        for (var s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(a, b, s / (float)steps) - centre;
            // Strict comparisons leave the edge outside, so a line running exactly along a wall's
            // side does not count as crossing it.
            if (MathF.Abs(p.X) < half.X && MathF.Abs(p.Y) < half.Y)
                return true;
        }
        return false;
    }
}
