/*
 * Checks the measuring tools used on level designs. Most tests send a small hand-made level
 * through Measure, which replays its solution in the real game rules, and compare the distances
 * and times with values worked out from the layout; LevelMargins then turns poor values into
 * reasons. The box geometry beneath those gaps is tested by itself, without a game. The last test
 * covers starting a new level file from an existing one, in a temporary data folder.
 */
using System.Numerics;
using Glowpark.Game.Formats;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Game.Tools;
using Glowpark.LevelTools;

namespace Glowpark.Game.Tests.Tools;

/// <summary>The designers' checker measures a replay of the real game: gaps between cars, lines against walls, spare time.</summary>
public sealed class LevelCheckTests
{
    [Fact]
    public void Two_straight_lanes_keep_their_cars_the_lane_gap_apart_and_never_meet()
    {
        var m = Measure(TestLevels.TwoLanes);

        Assert.True(m.Won);
        // Lanes 4 apart, contact boxes 0.8 wide.
        Assert.Equal(3.2f, m.ClosestVehicleGap, 0.05f);
        // Infinity means there was nothing to measure: these lanes never cross and the level has
        // no obstacle. The margins must accept it as ample, as the empty list of shortfalls shows.
        Assert.All(m.Drives, d => Assert.True(float.IsPositiveInfinity(d.SpareSeconds)));
        Assert.True(float.IsPositiveInfinity(m.ClosestLineToObstacle));
        Assert.Empty(LevelMargins.Shipped.Shortfalls(m));
    }

    [Fact]
    public void A_pickup_the_solution_leaves_on_the_board_fails_the_check()
    {
        // The coin between the two lanes is out of both cars' reach.
        var m = Measure(TestLevels.Pickups);

        // The replay still wins with a coin left behind, so the complaint has to come from the
        // pickup count and not from a lost level.
        Assert.True(m.Won);
        Assert.Equal(3, m.PickupsPlaced);
        Assert.Equal(2, m.PickupsCollected);
        Assert.Contains(LevelMargins.Shipped.Shortfalls(m), r => r.Contains("collects 2 of 3 pickups", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_round_the_end_of_a_wall_is_measured_from_the_points_the_player_drew()
    {
        // The solution turns down at X 3.8, past the wall's end at X 3.
        var m = Measure(TestLevels.ThinWall);

        Assert.True(m.Won);
        Assert.Equal("Player1", m.ClosestLineOwner);
        // The turn at 3.8 passes the wall's end at 3 with 0.8 to spare, so the upper bound leaves
        // just 0.01 for rounding.
        Assert.InRange(m.ClosestLineToObstacle, 0.7f, 0.81f);
    }

    [Fact]
    public void A_timed_crossing_that_crashes_fails_the_margins_with_no_spare_time()
    {
        var m = Measure(TestLevels.CrossTraffic);

        Assert.False(m.Won);
        Assert.InRange(m.ClosestVehicleGap, 0f, 0.1f);
        Assert.Equal(0f, Assert.Single(m.Drives).SpareSeconds);
        var reasons = LevelMargins.Shipped.Shortfalls(m);
        Assert.Contains(reasons, r => r.Contains("does not win", StringComparison.Ordinal));
    }

    [Fact]
    public void The_detour_round_a_crossing_is_measured_as_spare_time_between_the_two_cars()
    {
        var m = Measure(TestLevels.Crossing);

        Assert.True(m.Won);
        var spare = m.Drives.Select(d => d.SpareSeconds).Min();
        // A drive without a crossing reports infinity, so the upper bound also proves that at
        // least one drive had a finite time measured.
        Assert.InRange(spare, 0.05f, 5f);
        Assert.Contains(m.Drives, d => d.SpareAgainst is not null);
    }

    /// <summary>
    /// Both boxes reach 0.4 to each side and 0.65 to front and back of their centre. Nose to tail
    /// gives 2.3 - 2 * 0.65 = 1, side by side 2 - 2 * 0.4 = 1.2. In the last row the other centre
    /// lies 4.243 away on the diagonal; its rear face is 0.65 nearer and the first box's corner
    /// reaches 0.742 along the same line, leaving 2.85.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> Boxes => new()
    {
        // Same place, one turned across the other: they overlap.
        { Vector2.Zero, Vector2.UnitX, 0f },
        // Nose to tail, one metre between them.
        { new Vector2(0f, 2.3f), Vector2.UnitY, 1f },
        // Side by side, lanes 2 apart.
        { new Vector2(2f, 0f), Vector2.UnitY, 1.2f },
        // Corner to corner, turned by 45 degrees.
        { new Vector2(3f, 3f), Vector2.Normalize(Vector2.One), 2.85f },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Footprints_measure_the_gap_between_turned_boxes(Vector2 centre, Vector2 forward, float expected)
    {
        var car = new Footprint(Vector2.Zero, new Vector2(0.4f, 0.65f), Vector2.UnitY);
        var other = new Footprint(centre, new Vector2(0.4f, 0.65f), forward);

        Assert.Equal(expected, Footprint.Gap(car, other), 0.01f);
        // Measured from the other side as well, since the gap must not depend on which box comes
        // first.
        Assert.Equal(expected, Footprint.Gap(other, car), 0.01f);
    }

    [Fact]
    public void A_new_level_is_started_from_an_existing_one_and_an_existing_file_is_never_replaced()
    {
        var data = Directory.CreateTempSubdirectory("glowpark-levels-new-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "levels"));
            File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "vehicles.json"), Path.Combine(data, "vehicles.json"));
            File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level002.json"), Path.Combine(data, "levels", "level002.json"));
            var handEdited = Path.Combine(data, "levels", "level003.json");
            // Not a usable level, on purpose: the file has to survive whatever is in it, and its
            // exact text is compared afterwards.
            File.WriteAllText(handEdited, "{ \"my\": \"work\" }");

            var refused = LevelStarter.Start(data, "level003.json", "level002.json");
            // Uses the same source as the refused call, so the only difference between the two is
            // whether the target file exists.
            var started = LevelStarter.Start(data, "level004.json", "level002.json");

            Assert.False(refused.Written);
            Assert.Contains("already exists", refused.Message, StringComparison.Ordinal);
            Assert.Equal("{ \"my\": \"work\" }", File.ReadAllText(handEdited));
            Assert.True(started.Written, started.Message);
            // Reading the result back with the strict reader and the level size limit shows that
            // the new file is a valid level, not just that something was written.
            var copy = Glowpark.Engine.Files.StrictJson.Read(Path.Combine(data, "levels", "level004.json"), Glowpark.Game.Formats.LevelFormat.LevelJsonContext.Default.LevelFile,
                LevelLimits.MaxFileBytes);
            Assert.EndsWith("(copy)", copy.Name, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Wraps the level in a library of its own, which is why the replay is asked for index 0.
    /// </summary>
    private static LevelMeasures Measure(Glowpark.Game.Formats.LevelFormat.LevelFile level) =>
        LevelReplay.Measure(GameContent.From(TestLevels.Library(level)), 0);
}
