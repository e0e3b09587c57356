/*
 * Turns a list of level files into error lines, a measured summary and an exit code. The vehicle
 * and store catalogs load first, since nothing can be judged without them. Each file is then read,
 * parsed and validated, and a failure at one stage is reported without stopping the files after
 * it. Levels without validation problems are replayed together afterwards, and margin shortfalls
 * are reported at their solution. Each file's text is kept beside its level because the reporting
 * helpers need it to turn a JSON path into a line and column.
 */
using System.Globalization;
using Glowpark.Engine.Files;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tools;

namespace Glowpark.LevelTools;

/// <summary>
/// Checks level files: every problem of every file is reported at once as <c>path:line:column: message</c>, then the
/// files that load are replayed by their recorded solutions and held to the margins.
/// </summary>
public static class LevelCheck
{
    /// <summary>Checks <paramref name="files"/> (all of the data folder's levels when empty); the exit code: 0 when all pass.</summary>
    public static int Run(string dataDirectory, IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var levelFolder = Path.Combine(dataDirectory, "levels");
        VehicleCatalog vehicles;
        StoreCatalog store;
        try
        {
            vehicles = VehicleCatalog.Load(Path.Combine(dataDirectory, "vehicles.json"));
            store = StoreCatalog.Load(Path.Combine(dataDirectory, "store.json"));
        }
        catch (GameDataException ex)
        {
            // The exception names the file but does not carry its text, so the file is read again
            // to find the position.
            Report(errors, ex.File, ReadOrEmpty(ex.File), ex);
            return 1;
        }
        // A name that exists from the current directory, or that contains a separator, is taken as
        // a path; anything else is looked up in the levels folder. So "level001.json" usually
        // means levels/level001.json, while a path that does not exist stays as typed and is
        // reported there. The second extension test is case-sensitive, because the pattern may
        // also match ".JSON" on some systems, and the ordinal sort keeps the report's order
        // stable.
        var paths = files.Count > 0
            ? files.Select(f => File.Exists(f) || f.Contains(Path.DirectorySeparatorChar) ? Path.GetFullPath(f) : Path.Combine(levelFolder, f)).ToList()
            : Directory.Exists(levelFolder)
                ? Directory.GetFileSystemEntries(levelFolder, "*.json").Where(f => Path.GetExtension(f) == ".json").Order(StringComparer.Ordinal).ToList()
                : [];
        // Checking nothing counts as a failure, so a wrong data folder cannot pass as a success.
        if (paths.Count == 0)
        {
            errors.WriteLine($"{levelFolder}:1:1: no level files (*.json) found");
            return 1;
        }

        var problems = 0;
        var loaded = new List<(string Path, LevelFile Level, string Text)>();
        foreach (var path in paths)
        {
            string text;
            LevelFile level;
            try
            {
                // Reading is kept apart from parsing so that a parse error can be placed in the
                // text; a file that cannot be read has no text and is reported against an empty
                // one.
                text = StrictJson.Text(RegularFile.ReadAllBytes(path, LevelLimits.MaxFileBytes), path);
            }
            catch (GameDataException ex)
            {
                Report(errors, path, "", ex);
                problems++;
                continue;
            }
            try
            {
                level = StrictJson.Parse(text, path, LevelJsonContext.Default.LevelFile, LevelLimits.MaxFileBytes);
            }
            catch (GameDataException ex)
            {
                Report(errors, path, text, ex);
                problems++;
                continue;
            }
            // A level the game would pass over is no level, however good it is.
            if (Path.GetExtension(path) != ".json")
            {
                // There is no skip here: the level is still validated and may be replayed, so its
                // other problems show in the same run. The raised count alone is enough to make
                // the exit code 1.
                Report(errors, path, text, "$", "a level file must end in lower-case \".json\"; the game plays no other");
                problems++;
            }
            var found = LevelValidator.Problems(level, path, vehicles);
            foreach (var problem in found.Items)
                Report(errors, path, text, problem.Field, problem.Message);
            problems += found.Count;
            // Only levels that passed validation are replayed.
            if (found.Count == 0)
                loaded.Add((path, level, text));
        }

        var failed = 0;
        var margins = LevelMargins.Shipped;
        if (loaded.Count > 0)
        {
            // The library is built from the loaded list in its order, and the loop relies on index
            // i meaning the same level in both.
            var content = GameContent.From(LevelLibrary.FromLevels(loaded.Select(l => (l.Path, l.Level)), vehicles), store, GameAssets.Synthesised());
            for (var i = 0; i < loaded.Count; i++)
            {
                var m = LevelReplay.Measure(content, i);
                var shortfalls = margins.Shortfalls(m);
                output.WriteLine(Describe(Path.GetFileName(loaded[i].Path), m, shortfalls.Count == 0));
                foreach (var reason in shortfalls)
                    Report(errors, loaded[i].Path, loaded[i].Text, "$.solution", reason);
                // Counts levels, not reasons: a level with three shortfalls prints three error
                // lines but adds one here.
                if (shortfalls.Count > 0)
                    failed++;
            }
        }
        // The total includes files that never loaded: with two broken files and one good one it
        // reads "1 of 3".
        output.WriteLine(FormattableString.Invariant(
            $"{loaded.Count - failed} of {paths.Count} levels load and keep the margins (cars {margins.VehicleGap:0.00}, line {margins.LineClearance:0.00}, spare {margins.SpareSeconds:0.00} s)."));
        return problems == 0 && failed == 0 ? 0 : 1;
    }

    /// <summary>One line of what the replay measured.</summary>
    public static string Describe(string file, LevelMeasures m, bool ok)
    {
        ArgumentNullException.ThrowIfNull(m);
        // The part naming what the spare time was measured against is dropped when there is
        // nothing to name.
        var drives = string.Join(", ", m.Drives.Select(d =>
            FormattableString.Invariant($"{d.Vehicle} {d.Seconds:0.0} s spare {Num(d.SpareSeconds)}{(d.SpareAgainst is null ? "" : " vs " + d.SpareAgainst)}")));
        return FormattableString.Invariant(
            $"{file}  {(ok ? "ok  " : "FAIL")}  {m.Outcome}; pickups {m.PickupsCollected}/{m.PickupsPlaced}; cars {Num(m.ClosestVehicleGap)} ({m.ClosestPair}); line {Num(m.ClosestLineToObstacle)} ({m.ClosestLineOwner}); {drives}");
    }

    private static void Report(TextWriter errors, string path, string text, GameDataException ex)
    {
        var (line, column) = JsonLocation.Of(ex, text);
        // An exception without a field falls back to its whole message, since there is no JSON
        // path to put in front.
        errors.WriteLine(FormattableString.Invariant($"{path}:{line}:{column}: {(ex.Field.Length > 0 ? ex.Field + ": " + ex.Problem : ex.Message)}"));
    }

    private static void Report(TextWriter errors, string path, string text, string field, string message)
    {
        var (line, column) = JsonLocation.Find(text, field);
        errors.WriteLine(FormattableString.Invariant($"{path}:{line}:{column}: {field}: {message}"));
    }

    private static string ReadOrEmpty(string path)
    {
        try
        {
            // This second read may fail for the same reason as the first. The failure is swallowed
            // so that the original problem still gets reported, only without a position taken from
            // the text.
            return StrictJson.Text(RegularFile.ReadAllBytes(path, LevelLimits.MaxFileBytes), path);
        }
        catch (Exception ex) when (ex is GameDataException or IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>
    /// Values above 1e30 print as "-" instead of a huge number; others get two decimals and a point
    /// whatever the system's culture, so 1.5 prints as 1.50.
    /// </summary>
    private static string Num(float value) => value > 1e30f ? "-" : value.ToString("0.00", CultureInfo.InvariantCulture);
}
