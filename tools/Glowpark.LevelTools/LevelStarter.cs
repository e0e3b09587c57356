using Glowpark.Engine.Files;
using Glowpark.Game.Formats;

namespace Glowpark.LevelTools;

/// <summary>Starts a new level file as a copy of an existing one. The JSON files are the levels: one that exists is never replaced.</summary>
public static class LevelStarter
{
    /// <summary>
    /// Writes <paramref name="file"/> (a name in the data folder's levels, or a path) from the level <paramref name="like"/>;
    /// false with the reason when the file exists or the copy would not load.
    /// </summary>
    public static (bool Written, string Message) Start(string dataDirectory, string file, string like)
    {
        ArgumentNullException.ThrowIfNull(file);
        var levels = Path.Combine(dataDirectory, "levels");
        var target = Path.GetFullPath(Path.IsPathRooted(file) || file.Contains(Path.DirectorySeparatorChar) ? file : Path.Combine(levels, file));
        if (File.Exists(target))
            return (false, $"{target} already exists; edit it by hand, or remove it first if it should be replaced");
        var source = File.Exists(like) ? like : Path.Combine(levels, like);
        var vehicles = VehicleCatalog.Load(Path.Combine(dataDirectory, "vehicles.json"));
        var level = LevelLibrary.LoadLevel(source, vehicles);
        var text = StrictJson.Text(RegularFile.ReadAllBytes(source, LevelLimits.MaxFileBytes), source).Replace($"\"name\": \"{level.Name}\"", $"\"name\": \"{level.Name} (copy)\"", StringComparison.Ordinal);
        LevelLibrary.ParseLevel(text, target, vehicles);
        try
        {
            // CreateNew: a file that appeared meanwhile is left alone too.
            using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(stream);
            writer.Write(text);
        }
        catch (IOException ex)
        {
            return (false, $"{target} was not written: {ex.Message}");
        }
        return (true, $"Wrote {target}; draw its solution, then run: glowpark-levels check {Path.GetFileName(target)}");
    }
}
