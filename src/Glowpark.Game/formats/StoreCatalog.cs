/*
 * Reads the store's JSON into a StoreFile, refuses it at the first broken rule, and builds from it
 * the lists the store and the vehicles use. Load and Parse differ only in where the text comes
 * from and which folder pictures are looked up in; both run Validate and then the private
 * constructor. The constructor checks nothing itself, so Validate has to come first. Skins share
 * one running number across both tabs, while trails count from 0 on their own, and the lists here
 * are looked up by those numbers.
 */
using Glowpark.Engine.Files;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Formats.StoreFormat;
using Glowpark.Game.Looks;
using Glowpark.Game.Store;

namespace Glowpark.Game.Formats;

/// <summary>
/// The store catalogue from data/store.json, checked on load: the two vehicle tabs (standard, then premium), the
/// trails, the chest room's gift pictures, and the skin models and trail effects built from them.
/// </summary>
public sealed class StoreCatalog
{
    /// <summary>The number of vehicle tabs the store is written for: standard and premium.</summary>
    public const int TabCount = 2;

    /// <summary>The largest button picture we read; ours are about 100 KiB.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Counts the whole value, including an "icon:" prefix; exactly 200 characters still pass.
    /// </summary>
    private const int MaxPicturePathLength = 200;

    /// <summary>
    /// Expects a file that has passed Validate, because it copies the indexes and names as they
    /// stand.
    /// </summary>
    private StoreCatalog(StoreFile file, string path)
    {
        File = path;
        Source = file;
        // Runs on across the tabs and is not reset: with three standard records, the first premium
        // record is skin 3.
        var skin = 0;
        foreach (var tab in file.Tabs)
        {
            var asset = new VehicalsStoreSO { VehicalsTabIndex = tab.VehicalsTabIndex, Name = tab.Name };
            foreach (var record in tab.VehcialsData)
            {
                // The preview colour wraps around the showcase palette, so there may be more skins
                // than colours: with 4 colours, skin 5 would take colour 1.
                asset.VehcialsData.Add(new VehcialDataForStore
                {
                    ButtonIndex = record.ButtonIndex,
                    PlayerSkinIndex = record.PlayerSkinIndex,
                    VehicalDummyObject = SkinModels.Preview(record.Model, Palette.Showcase[skin % Palette.Showcase.Count]),
                    VehicalsActiveSprite = record.Picture,
                });
                // One template is added per record in the same order as the skin count, so the
                // list position equals the PlayerSkinIndex that Validate demanded.
                SkinTemplates.Add(SkinModels.ForVehicle(record.Model, skin));
                skin++;
            }
            Tabs.Add(asset);
        }
        foreach (var record in file.Trails)
        {
            Trails.Data.Add(new TrailsDataForStore { ButtonIndex = record.ButtonIndex, PlayerSkinIndex = record.PlayerSkinIndex, VehicalsActiveSprite = record.Picture });
            TrailEffects.Add(record.Effect);
        }
        // Copied into a new list, so adding or removing gifts here leaves Source unchanged.
        ChestGifts = [.. file.ChestGifts];
    }

    /// <summary>The file the catalogue came from.</summary>
    public string File { get; }

    /// <summary>The file as read.</summary>
    public StoreFile Source { get; }

    /// <summary>The vehicle tabs in tab order.</summary>
    public List<VehicalsStoreSO> Tabs { get; } = [];

    public TrailsStoreForSO Trails { get; } = new();

    /// <summary>The models the vehicles instantiate, at positions equal to skin indexes.</summary>
    public List<Template> SkinTemplates { get; } = [];

    /// <summary>The effect of each trail, at positions equal to trail indexes.</summary>
    public List<string> TrailEffects { get; } = [];

    /// <summary>The chest room's gift pictures, one per premium record in record order.</summary>
    public List<string> ChestGifts { get; }

    /// <summary>The catalogue in the data folder next to the executable.</summary>
    public static StoreCatalog LoadDefault() => Load(Path.Combine(LevelLibrary.DefaultDataDirectory, "store.json"));

    /// <summary>
    /// Reads and checks the catalogue at this path. Pictures are looked up in the folder that holds
    /// the file; the path is made absolute first, so a bare "store.json" still yields a folder.
    /// </summary>
    public static StoreCatalog Load(string path)
    {
        var file = StrictJson.Read(path, StoreJsonContext.Default.StoreFile, LevelLimits.MaxFileBytes);
        Validate(file, path, Path.GetDirectoryName(Path.GetFullPath(path)));
        return new StoreCatalog(file, path);
    }

    /// <summary>Reads a catalogue from text; pictures are checked against <paramref name="dataDirectory"/> when one is given.</summary>
    public static StoreCatalog Parse(string json, string path, string? dataDirectory = null)
    {
        var file = StrictJson.Parse(json, path, StoreJsonContext.Default.StoreFile, LevelLimits.MaxFileBytes);
        // With no data folder the form of each picture path is still checked, but not whether the
        // file exists.
        Validate(file, path, dataDirectory);
        return new StoreCatalog(file, path);
    }

    /// <summary>
    /// Throws a GameDataException at the first problem, naming the field by its JSON path, such as
    /// "$.tabs[1].vehcialsData[0].model". Later checks lean on earlier ones, so their order
    /// matters.
    /// </summary>
    private static void Validate(StoreFile file, string path, string? dataDirectory)
    {
        if (file.Version != 1)
            Fail(path, "$.version", $"expected 1, found {file.Version}");
        if (file.Tabs.Count != TabCount)
            Fail(path, "$.tabs", $"expected {TabCount} vehicle tabs (standard, then premium), found {file.Tabs.Count}");
        // Mirrors the counter in the constructor; the two must advance in the same way or skin
        // indexes and templates drift apart.
        var skin = 0;
        for (var t = 0; t < file.Tabs.Count; t++)
        {
            var tab = file.Tabs[t];
            var at = $"$.tabs[{t}]";
            LevelLimits.CheckName(path, at + ".name", tab.Name);
            if (tab.VehicalsTabIndex != t)
                Fail(path, at + ".vehicalsTabIndex", $"expected {t}, the tab's position, found {tab.VehicalsTabIndex}");
            if (tab.VehcialsData.Count == 0)
                Fail(path, at + ".vehcialsData", "expected at least one skin");
            for (var p = 0; p < tab.VehcialsData.Count; p++)
            {
                var record = tab.VehcialsData[p];
                var where = $"{at}.vehcialsData[{p}]";
                if (record.ButtonIndex != p)
                    Fail(path, where + ".buttonIndex", $"expected {p}, the record's position in its tab, found {record.ButtonIndex}");
                // With three standard and two premium records, the premium ones must carry 3 and
                // 4, although their button indexes are 0 and 1.
                if (record.PlayerSkinIndex != skin)
                    Fail(path, where + ".playerSkinIndex", $"expected {skin}: skin indexes count the records of all tabs in order, found {record.PlayerSkinIndex}");
                if (!SkinModels.Has(record.Model))
                    Fail(path, where + ".model", $"unknown model '{record.Model}'; known are {string.Join(", ", SkinModels.Names.Order(StringComparer.Ordinal))}");
                Picture(path, where + ".picture", record.Picture, dataDirectory);
                skin++;
            }
        }
        if (file.Trails.Count == 0)
            Fail(path, "$.trails", "expected at least one trail");
        for (var p = 0; p < file.Trails.Count; p++)
        {
            var record = file.Trails[p];
            var where = $"$.trails[{p}]";
            if (record.ButtonIndex != p)
                Fail(path, where + ".buttonIndex", $"expected {p}, the trail's position, found {record.ButtonIndex}");
            // Trail indexes are separate from skin indexes and start at 0, so here both numbers
            // equal the position.
            if (record.PlayerSkinIndex != p)
                Fail(path, where + ".playerSkinIndex", $"expected {p}: a trail's index is its position, found {record.PlayerSkinIndex}");
            if (!TrailKit.Has(record.Effect))
                Fail(path, where + ".effect", $"unknown trail effect '{record.Effect}'; known are {string.Join(", ", TrailKit.Names.Order(StringComparer.Ordinal))}");
            Picture(path, where + ".picture", record.Picture, dataDirectory);
        }
        // The second tab is the premium one, and it exists because the tab count was checked at
        // the top.
        var premium = file.Tabs[1].VehcialsData.Count;
        if (file.ChestGifts.Count != premium)
            Fail(path, "$.chestGifts", $"expected one gift picture per premium skin ({premium}), found {file.ChestGifts.Count}");
        for (var i = 0; i < file.ChestGifts.Count; i++)
            Picture(path, $"$.chestGifts[{i}]", file.ChestGifts[i], dataDirectory);
    }

    /// <summary>
    /// Accepts either a known "icon:" name or a relative .png path. The checks on the text come
    /// first, so the disk is touched only for a path that has passed them.
    /// </summary>
    private static void Picture(string path, string field, string picture, string? dataDirectory)
    {
        if (string.IsNullOrWhiteSpace(picture))
            Fail(path, field, "expected a picture (a file under data/ or an \"icon:\" name)");
        if (picture.Length > MaxPicturePathLength || picture.Any(char.IsControl))
            Fail(path, field, $"expected a picture path of at most {MaxPicturePathLength} printable characters");
        // An icon is looked up by name among the known icons and has no file, so the path and disk
        // checks are skipped.
        if (picture.StartsWith(IconNames.Prefix, StringComparison.Ordinal))
        {
            var name = picture[IconNames.Prefix.Length..];
            if (!IconNames.Has(name))
                Fail(path, field, $"unknown icon '{name}'; known are {string.Join(", ", IconNames.All.Order(StringComparer.Ordinal))}");
            return;
        }
        // The comparison is case-sensitive: "car.PNG" is refused.
        if (!picture.EndsWith(".png", StringComparison.Ordinal))
            Fail(path, field, $"expected a PNG picture (a path ending in \".png\") or an \"icon:\" name, found \"{picture}\"");
        // Splitting on both separators catches ".." whichever slash is used. Only a whole segment
        // counts, so "a..b.png" passes while "../b.png" does not.
        if (Path.IsPathRooted(picture) || picture.Split('/', '\\').Contains(".."))
            Fail(path, field, $"expected a path inside the data folder, found \"{picture}\"");
        if (dataDirectory is null)
            return;
        var file = Path.Combine(dataDirectory, picture);
        if (!RegularFile.Exists(file))
            Fail(path, field, $"the picture \"{picture}\" is not in {dataDirectory}");
        string? problem;
        try
        {
            // A null result means the header raised no objection; otherwise it is the end of a
            // sentence, completed by the message below.
            problem = PngHeader.Problem(RegularFile.ReadHead(file, PngHeader.Length, MaxPictureBytes));
        }
        catch (GameDataException ex)
        {
            // Only the problem text is kept, so the error reported below points to the field in
            // the catalogue that names the picture.
            problem = ex.Problem;
        }
        if (problem is not null)
            Fail(path, field, $"the picture \"{picture}\" {problem}");
    }

    /// <summary>
    /// The attribute tells the compiler's flow analysis that nothing after a call to this runs.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(string path, string field, string problem) => throw new GameDataException(path, field, problem);
}
