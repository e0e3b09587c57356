/*
 * Checks how the ad network's JSON settings are read: the file that ships with the game, the
 * values taken for optional fields, and the error for each kind of malformed file. File assembles
 * a complete valid document from text pieces, and each fault changes one piece of it before
 * HouseAdSettingsFile.Parse reads the result.
 */
using Glowpark.Engine.Files;
using Glowpark.Game.Formats;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Ads;

public sealed class AdsNetworkSettingsTests
{
    /// <summary>
    /// A valid unit block and the base text for most faults. The faults find their spot by exact
    /// substring, so a change of spacing or numbers here has to be repeated in the Replace calls.
    /// </summary>
    private const string Unit = """{ "fillRate": 1, "latencySeconds": [0.1, 0.2], "noFill": false, "failures": [], "minViewSeconds": 2, "rewardSeconds": 5 }""";

    /// <summary>
    /// The extra text goes in just before the closing brace, so it must bring its own leading
    /// comma.
    /// </summary>
    private static string File(string defaults = Unit, string late = """{ "chance": 0, "extraSeconds": [0, 0], "duplicateChance": 0 }""", string extra = "") =>
        "{ \"startSeconds\": [0.1, 0.2], \"lateEvents\": " + late + ", \"defaults\": " + defaults + ", \"units\": {}" + extra + " }";

    [Fact]
    public void The_shipped_settings_file_is_valid()
    {
        var settings = HouseAdSettingsFile.Load(Path.Combine(LevelLibrary.DefaultDataDirectory, HouseAdSettingsFile.FileName), Glowpark.Game.Ads.MediationSettings.BuiltInAdUnitIds());
        Assert.InRange(settings.Defaults.FillRate, 0.5, 1);
    }

    [Fact]
    public void A_file_that_names_no_load_timeout_waits_thirty_seconds_and_its_units_answer()
    {
        var settings = HouseAdSettingsFile.Parse(File(), "my/ads-network.json");

        Assert.Equal(30, settings.LoadTimeoutSeconds);
        Assert.False(settings.Defaults.Silent);
        // A timeout named in the file wins over the default, and fractions of a second are kept.
        Assert.Equal(12.5, HouseAdSettingsFile.Parse(File(extra: ", \"loadTimeoutSeconds\": 12.5"), "x").LoadTimeoutSeconds);
    }

    /// <summary>
    /// The timeout rows mark the ends of the allowed range: 0 is refused, and so is 3600.5, just
    /// above the 3600 limit.
    /// </summary>
    [Theory]
    [InlineData("fill rate above one", "$.defaults.fillRate", "from 0 to 1")]
    [InlineData("latency backwards", "$.defaults.latencySeconds", "shortest time first")]
    [InlineData("unknown field", "$", "surprise")]
    [InlineData("missing field", "$", "noFill")]
    [InlineData("late chance", "$.lateEvents.chance", "from 0 to 1")]
    [InlineData("no-fill code as a failure", "$.defaults.failures[0].code", "no fill")]
    [InlineData("timeout of zero", "$.loadTimeoutSeconds", "above 0")]
    [InlineData("timeout above an hour", "$.loadTimeoutSeconds", "up to 3600")]
    [InlineData("timeout of null", "$.loadTimeoutSeconds", "expected a finite number")]
    [InlineData("silent not a bool", "$.defaults.silent", "expected true or false")]
    public void A_malformed_settings_file_fails_with_its_path_the_field_and_what_was_expected(string fault, string field, string expected)
    {
        // A Replace that finds nothing leaves the text valid, and the test then fails because
        // Parse throws no error. The last arm serves the row with code 3 in the failures list, and
        // would also catch a misspelt fault name.
        var text = fault switch
        {
            "fill rate above one" => File(Unit.Replace("\"fillRate\": 1", "\"fillRate\": 2", StringComparison.Ordinal)),
            "latency backwards" => File(Unit.Replace("[0.1, 0.2]", "[0.5, 0.2]", StringComparison.Ordinal)),
            "unknown field" => File(extra: ", \"surprise\": 1"),
            "missing field" => File(Unit.Replace("\"noFill\": false, ", "", StringComparison.Ordinal)),
            "late chance" => File(late: """{ "chance": -1, "extraSeconds": [0, 0], "duplicateChance": 0 }"""),
            "timeout of zero" => File(extra: ", \"loadTimeoutSeconds\": 0"),
            "timeout above an hour" => File(extra: ", \"loadTimeoutSeconds\": 3600.5"),
            "timeout of null" => File(extra: ", \"loadTimeoutSeconds\": null"),
            "silent not a bool" => File(Unit.Replace("\"noFill\": false", "\"noFill\": false, \"silent\": 1", StringComparison.Ordinal)),
            _ => File(Unit.Replace("\"failures\": []", "\"failures\": [{ \"code\": 3, \"message\": \"x\", \"chance\": 0.5 }]", StringComparison.Ordinal)),
        };

        var error = Assert.Throws<GameDataException>(() => HouseAdSettingsFile.Parse(text, "my/ads-network.json"));

        Assert.Equal("my/ads-network.json", error.File);
        // Only the start of the path is compared. For the rows that give just "$" this accepts any
        // field, so there the message check, with "surprise" or "noFill", carries the proof.
        Assert.StartsWith(field, error.Field, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
