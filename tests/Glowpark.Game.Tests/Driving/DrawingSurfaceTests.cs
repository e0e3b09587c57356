/*
 * Checks the surfaces a finger draws on. One test casts a grid of camera rays over each shipped
 * level and measures the height of what they meet; the others hold or tap a finger through
 * GameplayFixture and count the points and waypoints that result. The heights matter because a hit
 * too far from the line's own height could count as a new point although the finger has not moved.
 */
using System.Numerics;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>What the drawing ray hits lies at the line heights, so a finger held still adds nothing and a tap builds nothing.</summary>
public sealed class DrawingSurfaceTests
{
    private const float LowestLine = 1.20f;
    private const float HighestLine = 1.29f;
    private const float LineStep = 0.05f;

    [Theory]
    [MemberData(nameof(Data.SceneWiringTests.ShippedLevels), MemberType = typeof(Data.SceneWiringTests))]
    public void Everything_the_drawing_ray_meets_off_the_walls_lies_within_a_line_step_of_every_line_height(int index)
    {
        using var game = new GameplayFixture(index);
        game.Headless.AdvanceSeconds(1.2f);
        var screen = game.Host.Screen;
        // A bit mask of layers: a hit is skipped when the bit for its object's layer is set.
        var walls = game.Drawing.layermask;
        var met = 0;
        for (var y = 0; y <= screen.Height; y += 24)
        {
            for (var x = 0; x <= screen.Width; x += 24)
            {
                var ray = game.Camera.ScreenPointToRay(new Vector2(x, y));
                if (!game.Host.Physics.Raycast(ray, out var hit) || (walls & (1 << hit.GameObject.Layer)) != 0)
                    continue;
                met++;
                // Both conditions together leave a narrow band: the height must be below 1.20 +
                // 0.05 = 1.25 and above 1.29 - 0.05 = 1.24.
                Assert.True(hit.Point.Y - LowestLine < LineStep && HighestLine - hit.Point.Y < LineStep,
                    $"{game.Library.Levels[index].Path}: the ray through ({x}, {y}) meets {hit.GameObject.Name} at height {hit.Point.Y}");
            }
        }
        // Without this count a level where the rays met nothing but walls would pass unchecked.
        Assert.True(met > 100, "the rays should meet the board");
    }

    [Theory]
    [InlineData("Player1", -3f)]
    [InlineData("Player4", 3f)]
    public void A_finger_held_still_on_a_pad_or_the_board_adds_no_points(string id, float lane)
    {
        using var game = GameplayFixture.Ready(TestLevels.FourLanes);
        var line = game.Vehicle(id).WayPointsListForLineRendere;
        game.Press(lane, 4.5f);
        // Counted after the press, so the pad's own first points are allowed and only growth
        // during the 60 held frames fails.
        var onPad = line.Count;
        game.Headless.AdvanceFrames(60);
        Assert.Equal(onPad, line.Count);

        game.MoveTo(lane, 2f);
        var onBoard = line.Count;
        game.Headless.AdvanceFrames(60);
        Assert.Equal(onBoard, line.Count);
    }

    [Fact]
    public void A_tap_on_a_pad_builds_no_path_and_hides_the_line()
    {
        using var game = GameplayFixture.Ready(TestLevels.TwoLanes);
        var vehicle = game.Vehicle("Player1");

        game.Press(-2f, 4.5f);
        game.Headless.Release();

        Assert.Equal(0, vehicle.PathContainer.WaypointCount);
        Assert.False(vehicle.WaypointMover.IsMoving);
        Assert.False(vehicle.LineRenderer.GameObject.ActiveSelf, "the line of a tap is hidden");
        // At most the single point of the press may remain, too few to form a path.
        Assert.True(vehicle.WayPointsList.Count < 2);
    }
}
