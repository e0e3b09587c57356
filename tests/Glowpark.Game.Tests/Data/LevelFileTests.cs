/*
 * Checks how level and vehicle files are read and how their errors are reported. Most tests start
 * from valid JSON, replace one piece of text and expect a GameDataException whose File and Field
 * point at the damage. Levels are mostly parsed from memory through LevelLibrary.ParseLevel, while
 * the folder and catalogue tests write temporary files and delete them in a finally block.
 */
using Glowpark.Engine.Files;
using Glowpark.Game.Formats;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Data;

public sealed class LevelFileTests
{
    /// <summary>
    /// Baseline for the text replacements below, which match its exact spelling and spacing, so
    /// reformatting it breaks them. It leaves out speed, fieldOfView and hurdles on purpose of the
    /// defaults test.
    /// </summary>
    private const string Good = """
    {
      "version": 1, "name": "Test",
      "board": { "width": 9, "depth": 14 },
      "camera": { "position": [0, 19, 8], "lookAt": [0, 1.2, 0.6] },
      "vehicles": [
        { "data": "Player1", "pad": [-2, 4.5], "spot": [-2, -4.5] },
        { "data": "Player5", "ai": true, "pad": [3, -5], "spot": [3, 5], "route": [[3, -5], [3, 0], [3, 5]] }
      ],
      "obstacles": [ { "center": [0, 0], "size": [2, 0.5] } ],
      "pickups": [ { "kind": "coin", "position": [-2, 0] } ],
      "solution": [ { "vehicle": "Player1", "points": [[-2, 4.5], [-2, -4.5]] } ]
    }
    """;

    /// <summary>
    /// Good refers to Player1 and Player5, so the shipped catalogue must hold both, and must not
    /// hold Player9, which a row below uses as an unknown id.
    /// </summary>
    private static VehicleCatalog Catalog => GameplayFixture.ShippedLibrary.Vehicles;

    [Fact]
    public void A_good_level_parses_with_its_defaults()
    {
        var level = LevelLibrary.ParseLevel(Good, "good.json", Catalog);

        // Good states none of the values 4, 50 or the empty hurdle list; the parser fills them in.
        Assert.Equal(4f, level.Vehicles[0].Speed);
        Assert.Equal(50f, level.Camera.FieldOfView);
        Assert.True(level.Vehicles[1].Ai);
        Assert.Empty(level.Hurdles);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement, the field to be blamed and part of the
    /// problem text. The positions are chosen against Good: the obstacle centred on [0, 0] with
    /// size [2, 0.5] covers a coin at [0.5, 0], and a coin at [-2, 3.6] is only 0.9 from Player1's
    /// pad at [-2, 4.5]. A missing name is reported at the root, $, because the absent field has no
    /// place of its own.
    /// </summary>
    [Theory]
    [InlineData("\"version\": 1", "\"version\": 2", "$.version", "expected 1")]
    [InlineData("\"data\": \"Player1\"", "\"data\": \"Player9\"", "$.vehicles[0].data", "unknown vehicle 'Player9'")]
    [InlineData("\"pad\": [-2, 4.5]", "\"pad\": [-2]", "$.vehicles[0].pad", "expected 2 numbers")]
    [InlineData("\"spot\": [-2, -4.5]", "\"spot\": [-2, -40]", "$.vehicles[0].spot", "off the board")]
    [InlineData("\"kind\": \"coin\"", "\"kind\": \"gem\"", "$.pickups[0].kind", "expected \"coin\" or \"key\"")]
    [InlineData("\"pickups\": [ { \"kind\": \"coin\", \"position\": [-2, 0] } ]", "\"pickups\": [ { \"kind\": \"coin\", \"position\": [0.5, 0] } ]", "$.pickups[0].position", "inside obstacle")]
    [InlineData("\"pickups\": [ { \"kind\": \"coin\", \"position\": [-2, 0] } ]", "\"pickups\": [ { \"kind\": \"coin\", \"position\": [-2, 3.6] } ]", "$.pickups[0].position", "within reach of Player1")]
    [InlineData("\"solution\": [ { \"vehicle\": \"Player1\", \"points\": [[-2, 4.5], [-2, -4.5]] } ]", "\"solution\": []", "$.solution", "no solution line for 'Player1'")]
    [InlineData("\"route\": [[3, -5], [3, 0], [3, 5]]", "\"route\": [[3, -5]]", "$.vehicles[1].route", "3 or more points")]
    [InlineData("\"name\": \"Test\",", "\"name\": \"Test\", \"colour\": 3,", "$.colour", "")]
    [InlineData("\"name\": \"Test\",", "", "$", "name")]
    [InlineData("\"width\": 9", "\"width\": \"wide\"", "$.board.width", "")]
    [InlineData("\"points\": [[-2, 4.5], [-2, -4.5]]", "\"points\": null", "$.solution[0].points", "")]
    public void A_bad_level_fails_naming_the_file_the_field_and_what_was_expected(string find, string replace, string field, string expected)
    {
        // Replace returns the text unchanged when nothing matches, so a stale row is caught here
        // instead of showing up as a level that unexpectedly parses.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        var json = Good.Replace(find, replace, StringComparison.Ordinal);

        // The JSON comes from memory; the path only labels the error.
        var error = Assert.Throws<GameDataException>(() => LevelLibrary.ParseLevel(json, "levels/bad.json", Catalog));

        Assert.Equal("levels/bad.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(expected, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith("levels/bad.json: " + field, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Steered_vehicles_must_come_before_ai_traffic()
    {
        // Swaps the roles: Player1 gains ai and a route, Player5 loses both. Each vehicle stays
        // well formed by itself, so the fault lies in the AI vehicle standing at index 0 ahead of
        // a steered one at index 1.
        var json = Good.Replace("\"data\": \"Player1\", \"pad\"", "\"data\": \"Player1\", \"ai\": true, \"route\": [[-2, 4.5], [-2, 0], [-2, -4.5]], \"pad\"", StringComparison.Ordinal)
            .Replace("\"data\": \"Player5\", \"ai\": true,", "\"data\": \"Player5\",", StringComparison.Ordinal)
            .Replace(", \"route\": [[3, -5], [3, 0], [3, 5]]", "", StringComparison.Ordinal);

        var error = Assert.Throws<GameDataException>(() => LevelLibrary.ParseLevel(json, "order.json", Catalog));

        // The blame falls on the steered vehicle that comes too late, not on the AI one before it.
        Assert.Equal("$.vehicles[1].ai", error.Field);
    }

    [Fact]
    public void Missing_or_unreadable_data_files_name_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("glowpark-data-").FullName;
        try
        {
            // The three loads form a sequence: each step supplies what the previous load lacked,
            // so the next failure moves on from vehicles.json to the levels folder and then to a
            // level file.
            var missing = Assert.Throws<GameDataException>(() => LevelLibrary.Load(folder));
            Assert.Equal(Path.Combine(folder, "vehicles.json"), missing.File);

            File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "vehicles.json"), Path.Combine(folder, "vehicles.json"));
            var noLevels = Assert.Throws<GameDataException>(() => LevelLibrary.Load(folder));
            Assert.Equal(Path.Combine(folder, "levels"), noLevels.File);

            Directory.CreateDirectory(Path.Combine(folder, "levels"));
            // JSON cut off in the middle of its object, so the failure is one of syntax rather
            // than of a field's value.
            File.WriteAllText(Path.Combine(folder, "levels", "level001.json"), "{ \"version\": 1, ");
            var broken = Assert.Throws<GameDataException>(() => LevelLibrary.Load(folder));
            Assert.Equal(Path.Combine(folder, "levels", "level001.json"), broken.File);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The second row gives the second vehicle the first one's id; the later of the two duplicates,
    /// index 1, is the one reported.
    /// </summary>
    [Theory]
    [InlineData("\"platform\": \"#2F9BFF\"", "\"platform\": \"blue\"", "$.vehicles[0].platform")]
    [InlineData("\"id\": \"Player2\"", "\"id\": \"Player1\"", "$.vehicles[1].id")]
    public void A_bad_vehicle_catalogue_names_the_field(string find, string replace, string field)
    {
        var path = Path.Combine(LevelLibrary.DefaultDataDirectory, "vehicles.json");
        // The find texts must match the shipped catalogue exactly. If they no longer do, the copy
        // stays valid and Assert.Throws fails.
        var json = File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal);
        // GetTempFileName creates the file on disk as well as naming it, hence the delete in the
        // finally block.
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, json);
            var error = Assert.Throws<GameDataException>(() => VehicleCatalog.Load(file));
            Assert.Equal(field, error.Field);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
