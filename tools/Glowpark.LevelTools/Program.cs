using Glowpark.Engine.Files;
using System.Globalization;
using Glowpark.Game.Formats;
using Glowpark.Game.Scenes;

namespace Glowpark.LevelTools;

/// <summary>
/// The level designers' tools: <c>check</c> replays every level's recorded solution on the real game and reports its
/// safety margins (failing below them); <c>new</c> starts a level file from an existing one and never overwrites.
/// </summary>
internal static class Program
{
    private const string Usage = """
        glowpark-levels check [--data DIR] [FILE ...]   replay recorded solutions, report margins; exit 1 below them
        glowpark-levels new FILE --like LEVEL [--data DIR] start FILE (a new levels/*.json) as a copy of LEVEL
        """;

    private static int Main(string[] args)
    {
        try
        {
            if (args.Length == 0 || args[0] is "-h" or "--help")
            {
                Console.WriteLine(Usage);
                return args.Length == 0 ? 2 : 0;
            }
            var rest = args.Skip(1).ToList();
            var data = TakeOption(rest, "--data") ?? DefaultDataDirectory();
            return args[0] switch
            {
                "check" => Check(data, rest),
                "new" => NewLevel(data, rest),
                _ => Refuse($"unknown command '{args[0]}'"),
            };
        }
        catch (GameDataException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        catch (ArgumentException ex)
        {
            return Refuse(ex.Message);
        }
    }

    private static int Check(string data, List<string> files)
    {
        var content = GameContent.Load(data);
        var names = files.Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal);
        var margins = LevelMargins.Shipped;
        var failed = 0;
        var checkedCount = 0;
        for (var i = 0; i < content.Library.Levels.Count; i++)
        {
            var file = Path.GetFileName(content.Library.Levels[i].Path);
            if (names.Count > 0 && !names.Contains(file))
                continue;
            checkedCount++;
            var m = LevelReplay.Measure(content, i);
            var shortfalls = margins.Shortfalls(m);
            if (shortfalls.Count > 0)
                failed++;
            var drives = string.Join(", ", m.Drives.Select(d =>
                FormattableString.Invariant($"{d.Vehicle} {d.Seconds:0.0} s spare {Num(d.SpareSeconds)}{(d.SpareAgainst is null ? "" : " vs " + d.SpareAgainst)}")));
            Console.WriteLine(FormattableString.Invariant(
                $"{file}  {(shortfalls.Count == 0 ? "ok  " : "FAIL")}  {m.Outcome}; pickups {m.PickupsCollected}/{m.PickupsPlaced}; cars {Num(m.ClosestVehicleGap)} ({m.ClosestPair}); line {Num(m.ClosestLineToObstacle)} ({m.ClosestLineOwner}); {drives}"));
            foreach (var reason in shortfalls)
                Console.WriteLine("    " + reason);
        }
        if (names.Count > 0 && checkedCount < names.Count)
            return Refuse("some files named are not levels of " + Path.Combine(data, "levels"));
        Console.WriteLine(FormattableString.Invariant(
            $"{checkedCount - failed} of {checkedCount} levels keep the margins (cars {margins.VehicleGap:0.00}, line {margins.LineClearance:0.00}, spare {margins.SpareSeconds:0.00} s)."));
        return failed == 0 ? 0 : 1;
    }

    private static int NewLevel(string data, List<string> args)
    {
        var like = TakeOption(args, "--like") ?? throw new ArgumentException("new needs --like LEVEL (a level file to start from)");
        if (args.Count != 1)
            throw new ArgumentException("new needs exactly one FILE to write");
        var (written, message) = LevelStarter.Start(data, args[0], like);
        if (!written)
            return Refuse(message);
        Console.WriteLine(message);
        return 0;
    }

    private static string? TakeOption(List<string> args, string name)
    {
        var at = args.IndexOf(name);
        if (at < 0)
            return null;
        if (at + 1 >= args.Count)
            throw new ArgumentException($"{name} needs a value");
        var value = args[at + 1];
        args.RemoveRange(at, 2);
        return value;
    }

    /// <summary>The repository's data folder when run from inside it (where designers edit), else the copy beside the tool.</summary>
    private static string DefaultDataDirectory()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (Directory.Exists(Path.Combine(candidate, "levels")) && File.Exists(Path.Combine(candidate, "vehicles.json")))
                return candidate;
        }
        return LevelLibrary.DefaultDataDirectory;
    }

    private static string Num(float value) => value > 1e30f ? "-" : value.ToString("0.00", CultureInfo.InvariantCulture);

    private static int Refuse(string message)
    {
        Console.Error.WriteLine("glowpark-levels: " + message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
