using Glowpark.Engine.Files;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;

namespace Glowpark.LevelTools;

/// <summary>Starts a new level file from an existing one's layout. The JSON files are the levels: one that exists is never replaced.</summary>
public static class LevelStarter
{
    /// <summary>
    /// Writes <paramref name="file"/> (a name in the data folder's levels, or a path) with the layout of the level
    /// <paramref name="like"/> and no solution; false with the reason when the file exists or cannot be written.
    /// </summary>
    public static (bool Written, string Message) Start(string dataDirectory, string file, string like)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(like);
        var levels = Path.Combine(dataDirectory, "levels");
        var target = Path.GetFullPath(Path.IsPathRooted(file) || file.Contains(Path.DirectorySeparatorChar) ? file : Path.Combine(levels, file));
        if (File.Exists(target) || Directory.Exists(target))
            return (false, $"{target} already exists; edit it by hand, or remove it first if it should be replaced");
        // The game plays only the files that end so; any other name would be a level nobody ever meets.
        if (Path.GetExtension(target) != ".json")
            return (false, $"{target} was not written: a level file must end in lower-case \".json\"");
        var source = File.Exists(like) ? like : Path.Combine(levels, like);
        var vehicles = VehicleCatalog.Load(Path.Combine(dataDirectory, "vehicles.json"));
        var level = LevelLibrary.LoadLevel(source, vehicles);
        // The layout only: a copy that passed on the original's solution would prove nothing about itself.
        var copy = new LevelFile
        {
            Schema = LevelWriter.SchemaReference,
            Version = level.Version,
            Name = level.Name.Length + 7 <= LevelLimits.MaxNameLength ? level.Name + " (copy)" : level.Name,
            Board = level.Board,
            Camera = level.Camera,
            Vehicles = level.Vehicles,
            Obstacles = level.Obstacles,
            Hurdles = level.Hurdles,
            Pickups = level.Pickups,
            Solution = [],
        };
        try
        {
            LevelWriter.WriteAtomically(target, LevelWriter.ToJson(copy), replace: false);
        }
        catch (IOException ex)
        {
            return (false, $"{target} was not written: {ex.Message}");
        }
        return (true, $"Wrote {target} without a solution; open it with `Glowpark.Desktop --edit {target}`, play it and win to record one, then run: glowpark-levels check {CheckName(target, levels)}");
    }

    // The checker finds a bare name in the levels folder; a file anywhere else it needs by its path.
    private static string CheckName(string target, string levels) =>
        string.Equals(Path.GetDirectoryName(target), Path.GetFullPath(levels), StringComparison.Ordinal) ? Path.GetFileName(target) : target;
}
