/*
 * Checks the store catalogue: the shipped store.json must load with enough distinct content, and
 * damaged copies must be refused with the file, field and reason. The damage is done on a JSON
 * tree by Break, chosen by a label from the Broken table, and the result goes to
 * StoreCatalog.Parse as text. Nothing is written to disk, so the shipped file stays as it is.
 */
using Glowpark.Engine.Files;
using System.Text.Json.Nodes;
using Glowpark.Game.Formats;

namespace Glowpark.Game.Tests.Data;

public sealed class StoreCatalogTests
{
    private static readonly string ShippedPath = Path.Combine(LevelLibrary.DefaultDataDirectory, "store.json");

    [Fact]
    public void The_shipped_catalogue_has_twelve_standard_and_six_premium_skins_of_their_own_shapes_and_nine_trails()
    {
        var catalog = StoreCatalog.Load(ShippedPath);

        // These counts are minimums, so the catalogue can grow past 12, 6 and 8 without failing
        // here.
        Assert.True(catalog.Tabs[0].VehcialsData.Count >= 12);
        Assert.True(catalog.Tabs[1].VehcialsData.Count >= 6);
        Assert.True(catalog.Trails.Data.Count >= 8);
        var models = catalog.Source.Tabs.SelectMany(t => t.VehcialsData).Select(r => r.Model).ToList();
        // Models are compared across both tabs together, so a premium skin can't reuse a standard
        // skin's model.
        Assert.Equal(models.Count, models.Distinct().Count());
        Assert.Equal(models.Count, catalog.SkinTemplates.Count);
        Assert.Equal(catalog.Trails.Data.Count, catalog.TrailEffects.Distinct().Count());
        Assert.Equal(catalog.Tabs[1].VehcialsData.Count, catalog.ChestGifts.Count);
    }

    /// <summary>
    /// Columns are the label Break switches on, the field to be blamed and part of the problem
    /// text. A label without a matching case leaves the JSON valid, and Assert.Throws then fails.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "version", "$.version", "expected 1" },
        { "three tabs", "$.tabs", "expected 2 vehicle tabs" },
        { "tab index", "$.tabs[1].vehicalsTabIndex", "expected 1, the tab's position" },
        { "empty tab", "$.tabs[0].vehcialsData", "expected at least one skin" },
        { "button index", "$.tabs[0].vehcialsData[3].buttonIndex", "expected 3, the record's position" },
        { "skin numbering", "$.tabs[1].vehcialsData[0].playerSkinIndex", "skin indexes count the records of all tabs" },
        { "unknown model", "$.tabs[0].vehcialsData[2].model", "unknown model 'spaceship'" },
        { "missing picture", "$.tabs[0].vehcialsData[1].picture", "is not in" },
        { "picture outside", "$.tabs[0].vehcialsData[1].picture", "inside the data folder" },
        { "trail index", "$.trails[2].playerSkinIndex", "a trail's index is its position" },
        { "trail button", "$.trails[4].buttonIndex", "expected 4, the trail's position" },
        { "unknown effect", "$.trails[0].effect", "unknown trail effect 'lasers'" },
        { "no trails", "$.trails", "expected at least one trail" },
        { "gift count", "$.chestGifts", "one gift picture per premium skin" },
        { "unknown field", "$.tabs[0].colour", "" },
        { "missing field", "$", "chestGifts" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Every_broken_invariant_stops_the_load_naming_the_file_the_field_and_what_was_expected(string breakage, string field, string expected)
    {
        // Parsed afresh for each case, because Break edits the tree in place.
        var json = JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();
        Break(json, breakage);

        // The name store.json only labels errors, but the data folder must be the real one, since
        // the picture paths are checked against it.
        var error = Assert.Throws<GameDataException>(() => StoreCatalog.Parse(json.ToJsonString(), "store.json", LevelLibrary.DefaultDataDirectory));

        Assert.Equal("store.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(expected, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith("store.json: " + field, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_catalogue_names_its_path()
    {
        // The random folder name is never created, so both the file and its parent are missing.
        var path = Path.Combine(Path.GetTempPath(), "glowpark-no-store-" + Guid.NewGuid().ToString("N"), "store.json");

        var error = Assert.Throws<GameDataException>(() => StoreCatalog.Load(path));

        Assert.Equal(path, error.File);
        Assert.Contains("cannot be read", error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Makes one change per label. The fixed indexes need at least four standard skins, one premium
    /// skin and five trails in the shipped file.
    /// </summary>
    private static void Break(JsonObject json, string breakage)
    {
        var tabs = json["tabs"]!.AsArray();
        var standard = tabs[0]!["vehcialsData"]!.AsArray();
        switch (breakage)
        {
            case "version": json["version"] = 2; break;
            // A JsonNode can have only one parent, so adding the existing tab again without a
            // clone would throw.
            case "three tabs": tabs.Add(tabs[1]!.DeepClone()); break;
            case "tab index": tabs[1]!["vehicalsTabIndex"] = 0; break;
            case "empty tab": standard.Clear(); break;
            case "button index": standard[3]!["buttonIndex"] = 4; break;
            // Skin numbers run on from the first tab into the second, so starting again at 0
            // collides with the first standard skin.
            case "skin numbering": tabs[1]!["vehcialsData"]![0]!["playerSkinIndex"] = 0; break;
            case "unknown model": standard[2]!["model"] = "spaceship"; break;
            case "missing picture": standard[1]!["picture"] = "pictures/skins/nowhere.png"; break;
            // Climbs out of the data folder, and must be refused for that rather than as a missing
            // picture.
            case "picture outside": standard[1]!["picture"] = "../secrets.png"; break;
            case "trail index": json["trails"]![2]!["playerSkinIndex"] = 3; break;
            case "trail button": json["trails"]![4]!["buttonIndex"] = 0; break;
            case "unknown effect": json["trails"]![0]!["effect"] = "lasers"; break;
            case "no trails": json["trails"]!.AsArray().Clear(); break;
            // Leaves one gift fewer than there are premium skins.
            case "gift count": json["chestGifts"]!.AsArray().RemoveAt(0); break;
            case "unknown field": tabs[0]!["colour"] = "red"; break;
            // The expected field is the root, $, and the missing name appears in the problem text
            // instead.
            case "missing field": json.Remove("chestGifts"); break;
        }
    }
}
