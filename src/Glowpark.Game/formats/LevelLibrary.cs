using Glowpark.Engine.Files;
using Glowpark.Engine.Services;
using Glowpark.Platform;
using Glowpark.Game.Formats.LevelFormat;

namespace Glowpark.Game.Formats;

/// <summary>The shipped levels, in play order (file-name order of data/levels/*.json), each checked on load.</summary>
public sealed class LevelLibrary
{
    private LevelLibrary(List<(string Path, LevelFile Level)> levels, VehicleCatalog vehicles)
    {
        Levels = levels;
        Vehicles = vehicles;
    }

    public IReadOnlyList<(string Path, LevelFile Level)> Levels { get; }

    public VehicleCatalog Vehicles { get; }

    /// <summary>
    /// The game's data folder: beside the executable in a build or a portable folder, else where the package
    /// installed it (see <see cref="DataPaths.ContentDirectory"/>). Found once; the installation does not move
    /// while the game runs.
    /// </summary>
    public static string DefaultDataDirectory => InstalledData.Value;

    private static readonly Lazy<string> InstalledData = new(() =>
        DataPaths.ContentDirectory(AppIdentity.Glowpark.DataFolderName, AppContext.BaseDirectory, Environment.GetEnvironmentVariable, Directory.Exists));

    public static LevelLibrary Load(string dataDirectory)
    {
        var vehicles = VehicleCatalog.Load(Path.Combine(dataDirectory, "vehicles.json"));
        var levelDirectory = Path.Combine(dataDirectory, "levels");
        if (!Directory.Exists(levelDirectory))
            throw new GameDataException(levelDirectory, "$", "the level folder is missing");
        // A level named "level61.JSON" would otherwise be left out without a word.
        foreach (var file in Directory.GetFiles(levelDirectory))
        {
            var extension = Path.GetExtension(file);
            if (extension != ".json" && string.Equals(extension, ".json", StringComparison.OrdinalIgnoreCase))
                throw new GameDataException(file, "$", $"a level file must end in lower-case \".json\", found \"{extension}\"; rename it");
        }
        // Every entry named like a level is read, so a folder or a pipe in a level's place is refused by name, not skipped.
        var files = Directory.GetFileSystemEntries(levelDirectory, "*.json").Where(f => Path.GetExtension(f) == ".json")
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal).ToList();
        if (files.Count == 0)
            throw new GameDataException(levelDirectory, "$", "no level files (*.json) found");
        var levels = new List<(string, LevelFile)>(files.Count);
        foreach (var file in files)
            levels.Add((file, LoadLevel(file, vehicles)));
        return new LevelLibrary(levels, vehicles);
    }

    /// <summary>A library of levels already read and checked, in the given order (fixture levels, tools).</summary>
    public static LevelLibrary FromLevels(IEnumerable<(string Path, LevelFile Level)> levels, VehicleCatalog vehicles)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(vehicles);
        var list = levels.ToList();
        if (list.Count == 0)
            throw new ArgumentException("A level library needs at least one level.", nameof(levels));
        return new LevelLibrary(list, vehicles);
    }

    public static LevelFile LoadLevel(string path, VehicleCatalog vehicles)
    {
        var level = StrictJson.Read(path, LevelJsonContext.Default.LevelFile, LevelLimits.MaxFileBytes);
        LevelValidator.Validate(level, path, vehicles);
        return level;
    }

    public static LevelFile ParseLevel(string json, string path, VehicleCatalog vehicles)
    {
        var level = StrictJson.Parse(json, path, LevelJsonContext.Default.LevelFile, LevelLimits.MaxFileBytes);
        LevelValidator.Validate(level, path, vehicles);
        return level;
    }
}
