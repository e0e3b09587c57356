using System.Numerics;
using Glowpark.Game.Formats;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Game.Tools;

namespace Glowpark.Game.Tests.Driving;

/// <summary>How fast the finger moves does not change the line: the way between two frames is drawn as if sampled finely.</summary>
public sealed class PointerWayTests
{
    private static readonly (int, int) Window = (540, 960);

    [Theory]
    [InlineData(150f)]
    [InlineData(60f)]
    public void A_fast_drag_draws_the_same_line_as_a_slow_one_along_the_same_way(float pixelsPerFrame)
    {
        // 3,000 px/s at 20 frames a second is 150 px between two frames.
        var slow = Drag(5f);
        var fast = Drag(pixelsPerFrame);

        Assert.True(slow.Closed, "the slow drag reaches the spot");
        Assert.True(fast.Closed, "the fast drag reaches the spot");
        Assert.Equal(slow.Line.Count, fast.Line.Count);
        for (var i = 0; i < slow.Line.Count; i++)
            Near.Equal(slow.Line[i], fast.Line[i], 1e-3f);
        Assert.Equal(slow.Waypoints.Count, fast.Waypoints.Count);
    }

    [Fact]
    public void A_fast_drag_through_a_wall_is_stopped_at_the_wall()
    {
        using var game = GameplayFixture.Ready(TestLevels.ThinWall, screen: Window);
        var vehicle = game.Vehicle("Player1");

        Run(game, [new(0f, 1.2f), new(0f, -4.5f)], 150f, release: false);

        Assert.False(vehicle.isParked, "the line must not reach the spot behind the wall");
        Assert.All(vehicle.WayPointsListForLineRendere, p => Assert.True(p.Z > 0.05f, $"a line point at {p} lies past the wall"));
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(60f)]
    public void A_flick_that_starts_on_the_pad_draws_the_same_line_as_a_slow_drag(float pixelsPerFrame)
    {
        // The button goes down on the pad and the pointer is already this far off it when the frame reads the press.
        var slow = Drag(5f);
        var flick = Drag(pixelsPerFrame, flick: true);

        Assert.True(flick.Closed, "the flick reaches the spot");
        Assert.Equal(slow.Line.Count, flick.Line.Count);
        for (var i = 0; i < slow.Line.Count; i++)
            Near.Equal(slow.Line[i], flick.Line[i], 1e-3f);
        Assert.Equal(slow.Waypoints.Count, flick.Waypoints.Count);
    }

    [Fact]
    public void A_press_frame_that_sweeps_over_the_pad_without_beginning_or_ending_on_it_picks_nothing()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain, screen: Window);
        var vehicle = game.Vehicle("Player1");

        // Down on the bare board, past the pad by the time the frame is read, then on to the spot.
        Run(game, [new(0f, 2f), new(0f, 6.5f), new(0f, -4.5f)], 400f, release: true, flick: true);

        Assert.Null(game.Selection.CurrentSelectedPlayer);
        Assert.Empty(vehicle.WayPointsListForLineRendere);
        Assert.False(vehicle.isParked, "a press that began and ended off the pad must not draw");
        Assert.False(vehicle.LineRenderer.GameObject.ActiveSelf, "no line is shown");
    }

    [Fact]
    public void A_quick_move_onto_the_pad_that_presses_on_arrival_picks_the_car_and_draws_its_way()
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain, screen: Window);
        var vehicle = game.Vehicle("Player1");

        // The pointer is still moving onto the pad in the frame the button goes down.
        Run(game, [new(0f, 1.5f), new(0f, 4.5f), new(0f, -4.5f)], 400f, release: false, flick: true);

        Assert.Same(vehicle, game.Selection.CurrentSelectedPlayer);
        Assert.True(vehicle.isParked, "the line from the pad reaches the spot");
    }

    private static (List<Vector3> Line, List<Vector3> Waypoints, bool Closed) Drag(float pixelsPerFrame, bool flick = false)
    {
        using var game = GameplayFixture.Ready(TestLevels.Plain, screen: Window);
        var vehicle = game.Vehicle("Player1");
        Run(game, [new(0f, 4.5f), new(2.5f, 2f), new(-1.5f, -1f), new(0f, -4.5f)], pixelsPerFrame, release: false, flick);
        return ([.. vehicle.WayPointsListForLineRendere], [.. vehicle.WayPointsList], vehicle.isParked);
    }

    /// <summary>
    /// Presses on the first board point and moves along the way through the rest at a steady screen speed. A flick
    /// makes its first step within the press frame, as a window reports a button that went down and moved on at once.
    /// </summary>
    private static void Run(GameplayFixture game, Vector2[] boardWay, float pixelsPerFrame, bool release, bool flick = false)
    {
        var screenWay = boardWay.Select(p => SolutionScript.ToScreen(p, game.Camera)).ToList();
        var at = screenWay[0];
        if (flick)
        {
            at += Vector2.Normalize(screenWay[1] - at) * MathF.Min(pixelsPerFrame, Vector2.Distance(at, screenWay[1]));
            game.Headless.PressAndMoveTo(screenWay[0], at);
        }
        else
        {
            game.Headless.Press(screenWay[0]);
        }
        for (var i = 1; i < screenWay.Count; i++)
        {
            var to = screenWay[i];
            while (Vector2.Distance(at, to) > pixelsPerFrame)
            {
                at += Vector2.Normalize(to - at) * pixelsPerFrame;
                game.Headless.MoveTo(at);
            }
            at = to;
            game.Headless.MoveTo(at);
        }
        if (release)
            game.Headless.Release();
    }
}
