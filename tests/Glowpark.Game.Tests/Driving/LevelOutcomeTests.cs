/*
 * Draws lines on small test levels and checks how the level is judged once the vehicles stop,
 * touch each other or meet a hurdle. Each test readies a level through GameplayFixture, draws one
 * line per steered vehicle and steps the headless clock until an outcome appears. The game's flow
 * flags tell who won, while counting log messages shows that a loss is announced once.
 */
using System.Numerics;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Driving;

/// <summary>How drives end a level: short of the spots, in a crash, or on a hurdle.</summary>
public sealed class LevelOutcomeTests
{
    /// <summary>
    /// Log texts that tell the two kinds of loss apart; they must match what the game writes,
    /// because the tests count them.
    /// </summary>
    private const string AllShort = "All Players Not Reach To Destination";
    private const string SomeShort = "Game Condition Fail";

    /// <summary>
    /// Each row holds a story for failure messages, a level, one line per vehicle in drawing order
    /// and the expected verdict. Pads lie at Z 4.5 and spots at Z -4.5, so a line ending at Z 0 or
    /// 1 stops short.
    /// </summary>
    public static TheoryData<string, LevelFile, (float X, float Z)[][], string> ShortDrives => new()
    {
        { "the only vehicle stops short", TestLevels.Plain, [[(0, 4.5f), (0, 0)]], AllShort },
        { "both vehicles stop short", TestLevels.TwoLanes, [[(-2, 4.5f), (-2, 0)], [(2, 4.5f), (2, 1)]], AllShort },
        { "one parks, the other stops short", TestLevels.TwoLanes, [[(-2, 4.5f), (-2, -4.5f)], [(2, 4.5f), (2, 0)]], SomeShort },
        { "one stops short, the other parks", TestLevels.TwoLanes, [[(-2, 4.5f), (-2, 1)], [(2, 4.5f), (2, -4.5f)]], SomeShort },
    };

    [Theory]
    [MemberData(nameof(ShortDrives))]
    public void Drives_that_end_short_of_the_spots_lose_the_level(string story, LevelFile level, (float X, float Z)[][] lines, string verdict)
    {
        using var game = GameplayFixture.Ready(level);

        foreach (var line in lines)
            game.DrawLine(line);

        Assert.True(game.AwaitOutcome(8f), story);
        Assert.True(game.Flow.IsGameFailed, story);
        Assert.False(game.Flow.IsGameComplete, story);
        Assert.Equal(1, game.Host.Log.Count(verdict));
        // Picks the verdict that was not expected: a row with AllShort must log no SomeShort, and
        // the other way round.
        Assert.Equal(0, game.Host.Log.Count(verdict == AllShort ? SomeShort : AllShort));
        // Time runs on after the outcome so that a late second announcement would be counted too.
        game.Headless.AdvanceSeconds(2f);
        Assert.Equal(1, game.Host.Log.Count("Game Failed"));
        Assert.True(game.Flow.LevelFailPanel!.ActiveSelf);
    }

    [Fact]
    public void A_vehicle_that_finished_short_waits_for_the_other_vehicle_before_the_level_is_judged()
    {
        using var game = GameplayFixture.Ready(TestLevels.TwoLanes);
        var first = game.Vehicle("Player1");

        game.DrawLine((-2, 4.5f), (-2, 0));
        Assert.True(game.Headless.AdvanceUntil(() => first.IsMovementEnd, 4f));
        // The extra second gives a premature judgement time to show itself.
        game.Headless.AdvanceSeconds(1f);

        Assert.False(first.IsResetPostion);
        Assert.False(game.Flow.IsGameFailed || game.Flow.IsGameComplete, "Player2 is still waiting on its pad");
    }

    public static TheoryData<string, LevelFile, (float X, float Z)[][]> Crashes => new()
    {
        { "two steered vehicles", TestLevels.Crossing, [[(-3, 4.5f), (3, -4.5f)], [(3, 4.5f), (-3, -4.5f)]] },
        { "a steered vehicle and AI traffic", TestLevels.CrossTraffic, [[(0, 4.5f), (0, -4.5f)]] },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void Two_vehicles_that_touch_both_crash_and_the_level_is_lost_once(string story, LevelFile level, (float X, float Z)[][] lines)
    {
        using var game = GameplayFixture.Ready(level);
        var reports = 0;
        // Subscribed before any line is drawn, so no report can be missed.
        game.Flow.OnGameFailed += () => reports++;
        var (a, b) = (game.Players[0], game.Players[1]);

        foreach (var line in lines)
            game.DrawLine(line);
        Assert.True(game.AwaitOutcome(6f), story);
        // AwaitOutcome can return on the first report; one more frame lets the other vehicle's
        // arrive.
        game.Headless.AdvanceFrames(1);
        // Once from each side: the hull that lets a crashed car land is passed by triggers.
        Assert.Equal(2, reports);

        Assert.True(game.Flow.IsGameFailed, story);
        // Near.Flat compares positions across the board, so the upward push on the cars does not
        // count.
        Assert.True(Near.Flat(a.Transform.Position, b.Transform.Position) < 2f, $"{story}: the vehicles should be together");
        foreach (var vehicle in new[] { a, b })
        {
            var body = vehicle.Rigidbody!;
            Assert.False(vehicle.WaypointMover.IsMoving, story);
            // A driven car is moved by its waypoint mover; after the crash the mover is stopped
            // and physics takes the body over.
            Assert.False(body.IsKinematic, story);
            Assert.True(body.UseGravity, story);
            // Has to be read right after the crash, before gravity turns the upward speed around.
            Assert.True(body.Velocity.Y > 0f, $"{story}: {vehicle.PlayerDataSO.PlayerID} should be pushed up");
        }
        Assert.True(game.Registry.CollisionParticals!.ActiveSelf);
        game.Headless.AdvanceSeconds(2f);
        // Two failure reports were raised, yet the loss is logged once.
        Assert.Equal(1, game.Host.Log.Count("Game Failed"));
    }

    [Fact]
    public void A_hurdle_stops_a_steered_vehicle_and_the_level_is_lost()
    {
        using var game = GameplayFixture.Ready(TestLevels.Hurdles);
        var vehicle = game.Vehicle("Player1");

        // A straight line down the lane runs into the hurdle at Z 0.
        game.DrawLine((-2, 4.5f), (-2, -4.5f));

        Assert.True(game.AwaitOutcome(5f));
        Assert.True(game.Flow.IsGameFailed);
        Assert.False(vehicle.WaypointMover.IsMoving);
        Assert.False(vehicle.Rigidbody!.IsKinematic);
        // The body is no longer kinematic and could still slide, so its resting place is checked
        // after two seconds.
        game.Headless.AdvanceSeconds(2f);
        Assert.True(vehicle.Transform.Position.Z > 0.3f, $"Player1 should stay in front of the hurdle at Z 0, found {vehicle.Transform.Position}");
        Assert.Equal(1, game.Host.Log.Count("Game Failed"));
    }

    [Fact]
    public void AI_traffic_drives_through_a_hurdle_and_the_level_can_still_be_won()
    {
        using var game = GameplayFixture.Ready(TestLevels.Hurdles);
        var traffic = game.Vehicle("Player5");

        // The line swings out to X -4 to take Player1 around the hurdle in its own lane, leaving
        // the traffic as the one vehicle to meet a hurdle.
        game.DrawLine((-2, 4.5f), (-4, 2), (-4, -2), (-2, -4.5f));
        // Checked first, because traffic that had not started would end the wait below
        // immediately.
        Assert.True(traffic.WaypointMover.IsMoving);
        Assert.True(game.Headless.AdvanceUntil(() => !traffic.WaypointMover.IsMoving, 5f));

        // The exact end of the traffic's route shows that the hurdle neither stopped it nor pushed
        // it aside.
        Near.Equal(new Vector3(2f, 1.4f, 5f), traffic.Transform.Position, 0.01f);
        Assert.True(game.Flow.IsGameComplete);
        Assert.False(game.Flow.IsGameFailed);
        Assert.Equal(0, game.Host.Log.Count("Game Failed"));
    }
}
