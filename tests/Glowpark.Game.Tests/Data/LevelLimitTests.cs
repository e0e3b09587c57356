/*
 * Checks that level data outside the game's limits is refused with the right field and a readable
 * problem, and that shipped levels stay inside them. In-memory cases mutate one piece of a valid
 * level and pass it to LevelLibrary.ParseLevel. File cases first call the DataFolder method to
 * fill a temporary folder with good data, then add or damage one file and run LevelLibrary.Load on
 * the whole folder. Each test case works in its own folder, which Dispose removes.
 */
using Glowpark.Engine.Files;
using System.Globalization;
using System.Text;
using Glowpark.Game.Formats;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Data;

public sealed class LevelLimitTests : IDisposable
{
    /// <summary>
    /// Spells out speed, fieldOfView and a hurdle, although a level may omit them, so that the
    /// mutations have text to replace. Keep the spelling and spacing in step with the find column
    /// of Mutations.
    /// </summary>
    private const string Good = """
    {
      "version": 1, "name": "Test",
      "board": { "width": 9, "depth": 14 },
      "camera": { "position": [0, 19, 8], "lookAt": [0, 1.2, 0.6], "fieldOfView": 50 },
      "vehicles": [
        { "data": "Player1", "pad": [-2, 4.5], "spot": [-2, -4.5], "speed": 4 },
        { "data": "Player5", "ai": true, "pad": [3, -5], "spot": [3, 5], "route": [[3, -5], [3, 0], [3, 5]] }
      ],
      "obstacles": [ { "center": [0, 0], "size": [2, 0.5] } ],
      "hurdles": [ { "position": [-3.5, 0], "yaw": 90 } ],
      "pickups": [ { "kind": "coin", "position": [-2, 0] } ],
      "solution": [ { "vehicle": "Player1", "points": [[-2, 4.5], [-2, -4.5]] } ]
    }
    """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases never see each
    /// other's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-limits-").FullName;

    private static VehicleCatalog Catalog => GameplayFixture.ShippedLibrary.Vehicles;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Spaces the points evenly from Player1's pad to its spot, so that only their number is wrong.
    /// With 1001 points the step is 0.009: index 0 gives 4.5 and index 1000 gives -4.5. The count
    /// must be at least 2, because count - 1 is the divisor.
    /// </summary>
    private static string Points(int count) => string.Join(", ", Enumerable.Range(0, count).Select(i => $"[-2, {4.5 - 9.0 * i / (count - 1):0.######}]"));

    /// <summary>
    /// Lays coins in rows of ten, 0.8 apart, so they don't share places. The row comes from integer
    /// division: index 37 is column 7 of row 3, at x 1.6 and z -3.6.
    /// </summary>
    private static string Coins(int count) => string.Join(", ", Enumerable.Range(0, count).Select(i =>
        $"{{ \"kind\": \"coin\", \"position\": [{-4 + i % 10 * 0.8:0.##}, {-6 + i / 10 * 0.8:0.##}] }}"));

    /// <summary>
    /// Columns are a label for failure messages, the text to find, its replacement, the field to be
    /// blamed and part of the problem text. 1e39 is beyond the largest float, about 3.4e38, while
    /// 1e30 still fits and is merely absurd. The crowded lists hold 101 coins, 1001 solution points
    /// and 201 route points, each one over its limit. The camera that looks at itself is still 0.5
    /// away from its target, so being too near is enough to be refused.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Mutations => new()
    {
        { "yaw far out of range", "\"yaw\": 90", "\"yaw\": 1e39", "$.hurdles[0].yaw", "a finite number between -360 and 360" },
        { "speed that never arrives", "\"speed\": 4", "\"speed\": 1e-30", "$.vehicles[0].speed", "a finite number between 0.5 and 20" },
        { "speed far too fast", "\"speed\": 4", "\"speed\": 5000", "$.vehicles[0].speed", "a finite number between 0.5 and 20" },
        { "pad yaw far out of range", "\"speed\": 4", "\"speed\": 4, \"padYaw\": -1e30", "$.vehicles[0].padYaw", "a finite number between -360 and 360" },
        { "board wider than any level", "\"width\": 9", "\"width\": 1e39", "$.board.width", "a finite number between 3 and 40" },
        { "field of view of infinity", "\"fieldOfView\": 50", "\"fieldOfView\": 1e39", "$.camera.fieldOfView", "a finite number between 20 and 100" },
        { "camera on its look-at point", "\"position\": [0, 19, 8]", "\"position\": [0, 1.2, 0.6]", "$.camera.position[1]", "above the board" },
        { "camera looking at itself", "\"lookAt\": [0, 1.2, 0.6]", "\"lookAt\": [0, 19, 8.5]", "$.camera.lookAt", "cannot look at itself" },
        { "camera below the board", "\"position\": [0, 19, 8]", "\"position\": [0, -5, 8]", "$.camera.position[1]", "above the board" },
        { "camera absurdly far", "\"position\": [0, 19, 8]", "\"position\": [0, 1e7, 8]", "$.camera.position[1]", "a finite number between -200 and 200" },
        { "obstacle far too big", "\"size\": [2, 0.5]", "\"size\": [1e30, 0.5]", "$.obstacles[0].size[0]", "a finite number between 0.05 and 100" },
        { "spot on its own pad", "\"spot\": [-2, -4.5]", "\"spot\": [-2, 4]", "$.vehicles[0].spot", "overlaps $.vehicles[0].pad" },
        { "pad on another vehicle's spot", "\"pad\": [3, -5]", "\"pad\": [-2.5, -4]", "$.vehicles[1].pad", "overlaps $.vehicles[0].spot" },
        { "hurdle on a pad", "\"position\": [-3.5, 0]", "\"position\": [-2.3, 4.2]", "$.hurdles[0].position", "overlaps $.vehicles[0].pad" },
        { "two hurdles in one place", "\"hurdles\": [ { \"position\": [-3.5, 0], \"yaw\": 90 } ]", "\"hurdles\": [ { \"position\": [-3.5, 0] }, { \"position\": [-3.5, 0.2] } ]", "$.hurdles[1].position", "overlaps $.hurdles[0]" },
        { "two coins in one place", "{ \"kind\": \"coin\", \"position\": [-2, 0] }", "{ \"kind\": \"coin\", \"position\": [-2, 0] }, { \"kind\": \"key\", \"position\": [-2, 0.3] }", "$.pickups[1].position", "overlaps $.pickups[0]" },
        { "a crowd of coins", "\"pickups\": [ { \"kind\": \"coin\", \"position\": [-2, 0] } ]", $"\"pickups\": [ {Coins(101)} ]", "$.pickups", "at most 100 pickups" },
        { "a million-point solution", "\"points\": [[-2, 4.5], [-2, -4.5]]", $"\"points\": [{Points(1001)}]", "$.solution[0].points", "at most 1000 points" },
        { "a route without end", "\"route\": [[3, -5], [3, 0], [3, 5]]", $"\"route\": [{string.Join(", ", Enumerable.Repeat("[3, 0]", 201))}]", "$.vehicles[1].route", "at most 200 points" },
        { "a key written twice", "\"name\": \"Test\",", "\"name\": \"Test\", \"name\": \"Other\",", "$.name", "appears twice" },
        { "a nested key written twice", "\"width\": 9,", "\"width\": 9, \"width\": 12,", "$.board.width", "appears twice" },
        { "a key written twice in a list's object", "\"speed\": 4", "\"speed\": 4, \"pad\": [0, 0]", "$.vehicles[0].pad", "appears twice" },
        { "a control character in the name", "\"name\": \"Test\"", "\"name\": \"Te\\u0007st\"", "$.name", "without control characters" },
        { "an empty name", "\"name\": \"Test\"", "\"name\": \" \"", "$.name", "found an empty one" },
        { "a word for a number", "\"width\": 9", "\"width\": \"wide\"", "$.board.width", "expected a finite number" },
        { "a version too large for a whole number", "\"version\": 1", "\"version\": 1e10", "$.version", "expected a whole number" },
        { "a number for a list", "\"pad\": [-2, 4.5]", "\"pad\": 4.5", "$.vehicles[0].pad", "expected a list of numbers" },
        { "a misspelt field", "\"speed\": 4", "\"speed\": 4, \"sped\": 4", "$.vehicles[0].sped", "unknown field 'sped'" },
        { "a missing field", "\"name\": \"Test\",", "", "$", "a required field is missing: 'name'" },
        { "a null list", "\"points\": [[-2, 4.5], [-2, -4.5]]", "\"points\": null", "$.solution[0].points", "expected a value, found null" },
    };

    /// <summary>
    /// Each row must be refused for its own fault, so the replacement should leave the rest of the
    /// level valid or at least be reported first. The camera moved onto its look-at point, for
    /// instance, is expected to fail on its height, position[1], before the rule about looking at
    /// itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_level_that_would_break_or_exhaust_the_game_is_refused_by_field_in_plain_words(string mutation, string find, string replace, string field, string expected)
    {
        // Catches a row whose find text has drifted from Good; Replace would silently change
        // nothing.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        var json = Good.Replace(find, replace, StringComparison.Ordinal);

        var error = Assert.Throws<GameDataException>(() => LevelLibrary.ParseLevel(json, "levels/bad.json", Catalog));

        // Assert.True is used for its message, which tells which mutation failed and where the
        // parser stopped instead.
        Assert.True(field == error.Field, $"{mutation}: refused at {error.Field} ({error.Problem}) instead of {field}");
        Assert.Contains(expected, error.Problem, StringComparison.Ordinal);
        // Keeps .NET type names, such as those in a JSON converter's own messages, out of the text
        // people read.
        Assert.DoesNotContain("System.", error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The control for the mutations: if Good itself were refused, a refusal above would prove
    /// little about the changed field.
    /// </summary>
    [Fact]
    public void The_unmutated_level_is_accepted()
    {
        var level = LevelLibrary.ParseLevel(Good, "levels/good.json", Catalog);
        Assert.Equal("Test", level.Name);
    }

    /// <summary>
    /// The label selects the branch in the test's switch, so renaming one here without the other
    /// sends it to the default branch, which writes a valid level.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "bytes that are not UTF-8", "level001.json", "not UTF-8" },
        { "a file far over the size limit", "level001.json", "at most 256 KiB" },
        { "a level file with an upper-case extension", "level061.JSON", "lower-case \".json\"" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_level_file_that_cannot_be_read_safely_is_refused_by_name(string mutation, string name, string expected)
    {
        // The folder already holds a good catalogue and level, so the file added below is the only
        // one at fault.
        var levels = DataFolder();
        var file = Path.Combine(levels, name);
        switch (mutation)
        {
            case "bytes that are not UTF-8":
                // The # is a one-byte marker that occurs nowhere else in Good, which makes its
                // position in the array easy to find. 0xFF never appears in UTF-8, so the name
                // becomes undecodable while the JSON around it stays intact.
                var bytes = Encoding.UTF8.GetBytes(Good.Replace("\"Test\"", "\"T#st\"", StringComparison.Ordinal));
                bytes[Array.IndexOf(bytes, (byte)'#')] = 0xFF;
                File.WriteAllBytes(file, bytes);
                break;
            case "a file far over the size limit":
                // Spaces between fields are legal JSON, so size is the only fault: 300 KiB of
                // padding against a limit of 256 KiB.
                File.WriteAllText(file, Good.Replace("\"version\": 1,", "\"version\": 1," + new string(' ', 300 * 1024), StringComparison.Ordinal));
                break;
            default:
                // The content is valid here; only the upper-case extension in the file's name is
                // wrong.
                File.WriteAllText(file, Good);
                break;
        }

        var error = Assert.Throws<GameDataException>(() => LevelLibrary.Load(_folder));

        Assert.Equal(file, error.File);
        Assert.Contains(expected, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the last row the JSON escape takes exactly four hex digits, so the id reads as Player, a
    /// line feed and then 1.
    /// </summary>
    [Theory]
    [InlineData("\"glyph\": \"circle\"", "\"glyph\": \"star\"", "$.vehicles[0].glyph", "expected one of circle, square")]
    [InlineData("\"glyph\": \"circle\"", "\"glyph\": \"\"", "$.vehicles[0].glyph", "found \"\"")]
    [InlineData("\"id\": \"Player1\"", "\"id\": \"Player\\u000A1\"", "$.vehicles[0].id", "without control characters")]
    public void A_vehicle_with_an_unknown_glyph_or_a_control_character_is_refused_by_field(string find, string replace, string field, string expected)
    {
        // Called for the files it copies; the returned levels path isn't needed.
        DataFolder();
        var path = Path.Combine(_folder, "vehicles.json");
        var json = File.ReadAllText(path);
        Assert.Contains(find, json, StringComparison.Ordinal);
        File.WriteAllText(path, json.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<GameDataException>(() => LevelLibrary.Load(_folder));

        Assert.Equal(path, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(expected, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_level_keeps_to_the_limits()
    {
        // Loading is itself the check, since a level that breaks a limit throws. The count below
        // keeps a nearly empty folder from passing.
        var library = LevelLibrary.Load(LevelLibrary.DefaultDataDirectory);
        Assert.True(library.Levels.Count >= 50, library.Levels.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Fills the temporary folder with what Load needs before it can reach the fault under test,
    /// and returns the levels path. The shipped level001.json is stored as level000.json, which
    /// leaves the name level001.json free for the broken files.
    /// </summary>
    private string DataFolder()
    {
        File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "vehicles.json"), Path.Combine(_folder, "vehicles.json"), overwrite: true);
        var levels = Path.Combine(_folder, "levels");
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level001.json"), Path.Combine(levels, "level000.json"), overwrite: true);
        return levels;
    }
}
