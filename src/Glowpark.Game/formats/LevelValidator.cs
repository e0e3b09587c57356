/*
 * Judges a level already read from JSON and gathers what is wrong with it in one LevelProblemList.
 * Problems returns the whole list, while Validate, which LevelLibrary calls for each level it
 * loads or parses, throws the first entry. Collect goes through the fields in a fixed order and
 * ends with the tests that compare things with one another. It carries on after a problem, so
 * those last tests have to skip malformed points. What it learns about the vehicles feeds the
 * solution and pickup checks.
 */
using Glowpark.Engine.Files;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Formats;

/// <summary>Checks a level beyond its JSON shape: vehicles known and matched, placements on the board and clear of walls, a solution for every steered vehicle.</summary>
public static class LevelValidator
{
    private const int MaxSteered = 4;
    private const int MaxVehicles = 6;

    /// <summary>Refuses <paramref name="level"/> with its first problem, naming <paramref name="path"/>.</summary>
    public static void Validate(LevelFile level, string path, VehicleCatalog catalog) => Problems(level, path, catalog).ThrowFirst(path);

    /// <summary>Every problem of <paramref name="level"/>, in the order of its fields' checks; empty when the game can play it.</summary>
    public static LevelProblemList Problems(LevelFile level, string path, VehicleCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(catalog);
        var problems = new LevelProblemList();
        Collect(level, path, catalog, problems);
        return problems;
    }

    private static void Collect(LevelFile level, string file, VehicleCatalog catalog, LevelProblemList path)
    {
        // Another version is reported, but the level is still checked in full. LevelSchema writes
        // the same 1 as a constant, so the two must change together.
        if (level.Version != 1)
            Fail(path, "$.version", $"expected 1, found {level.Version}");
        LevelLimits.Collect(level, path);
        // The colour is parsed only to see whether it can be; the exception is turned into a list
        // entry so that the checks after it still run.
        try
        {
            VehicleCatalog.ParseColor(file, "$.board.color", level.Board.Color);
        }
        catch (GameDataException ex)
        {
            Fail(path, ex.Field, ex.Problem);
        }
        // A camera vector of the wrong length is reported here, since LevelLimits tests only the
        // entries present.
        Vector(path, "$.camera.position", level.Camera.Position, 3);
        Vector(path, "$.camera.lookAt", level.Camera.LookAt, 3);

        if (level.Vehicles.Count is 0 or > MaxVehicles)
            Fail(path, "$.vehicles", $"expected 1 to {MaxVehicles} vehicles, found {level.Vehicles.Count}");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var steered = new HashSet<string>(StringComparer.Ordinal);
        var seenAi = false;
        // Indices of the vehicles whose pad and spot are both two finite numbers on the board;
        // CheckPickupsOutOfReach indexes the pads of these vehicles only.
        var placed = new HashSet<int>();
        for (var i = 0; i < level.Vehicles.Count; i++)
        {
            var v = level.Vehicles[i];
            var at = $"$.vehicles[{i}]";
            if (catalog.Find(v.Data) is null)
                Fail(path, at + ".data", $"unknown vehicle '{v.Data}'; {catalog.File} has {string.Join(", ", catalog.Ids)}");
            if (!ids.Add(v.Data))
                Fail(path, at + ".data", $"vehicle '{v.Data}' appears twice; pads and spots are matched by ID");
            // Both results are taken before they are combined, so a bad pad does not hide a bad
            // spot.
            var padOnBoard = OnBoard(path, at + ".pad", v.Pad, level.Board);
            var spotOnBoard = OnBoard(path, at + ".spot", v.Spot, level.Board);
            if (padOnBoard && spotOnBoard)
                placed.Add(i);
            if (v.Ai)
            {
                seenAi = true;
                if (v.Route.Count < 3)
                    Fail(path, at + ".route", "an AI vehicle needs a route of 3 or more points");
                for (var p = 0; p < v.Route.Count; p++)
                    OnBoard(path, $"{at}.route[{p}]", v.Route[p], level.Board);
            }
            else
            {
                // Once an AI vehicle has been met, each steered one after it is reported: in the
                // order steered, AI, steered, the third is refused.
                if (seenAi)
                    Fail(path, at + ".ai", "steered vehicles come before AI vehicles");
                if (v.Route.Count > 0)
                    Fail(path, at + ".route", "only AI vehicles have a route; a steered vehicle's line is drawn by the player");
                steered.Add(v.Data);
            }
        }
        if (steered.Count == 0)
            Fail(path, "$.vehicles", "expected at least one steered vehicle");
        if (steered.Count > MaxSteered)
            Fail(path, "$.vehicles", $"expected at most {MaxSteered} steered vehicles (one per line height)");

        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            Vector(path, $"$.obstacles[{i}].center", o.Center, 2);
            Vector(path, $"$.obstacles[{i}].size", o.Size, 2);
            if (o.Size.Length == 2 && (o.Size[0] <= 0 || o.Size[1] <= 0))
                Fail(path, $"$.obstacles[{i}].size", "expected a positive width and depth");
        }
        for (var i = 0; i < level.Hurdles.Count; i++)
            OnBoard(path, $"$.hurdles[{i}].position", level.Hurdles[i].Position, level.Board);
        for (var i = 0; i < level.Pickups.Count; i++)
        {
            var p = level.Pickups[i];
            // Case matters: "Coin" is refused. LevelSchema lists the same two words, so a new kind
            // has to be added in both places.
            if (p.Kind is not ("coin" or "key"))
                Fail(path, $"$.pickups[{i}].kind", $"expected \"coin\" or \"key\", found \"{p.Kind}\"");
            OnBoard(path, $"$.pickups[{i}].position", p.Position, level.Board);
        }

        var solved = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Solution.Count; i++)
        {
            var s = level.Solution[i];
            var at = $"$.solution[{i}]";
            // With a and b steered, two lines for a give a problem on the second and, after the
            // loop, one for the missing line of b. A line for any other vehicle is not entered in
            // solved.
            if (!steered.Contains(s.Vehicle))
                Fail(path, at + ".vehicle", $"'{s.Vehicle}' is not a steered vehicle of this level");
            else if (!solved.Add(s.Vehicle))
                Fail(path, at + ".vehicle", $"'{s.Vehicle}' has two solution lines");
            if (s.Points.Count < 2)
                Fail(path, at + ".points", "expected 2 or more points");
            for (var p = 0; p < s.Points.Count; p++)
                OnBoard(path, $"{at}.points[{p}]", s.Points[p], level.Board);
        }
        foreach (var id in steered)
        {
            // The ID is passed along because "$.solution" alone does not say which vehicle lacks a
            // line.
            if (!solved.Contains(id))
                path.Add("$.solution", $"no solution line for '{id}'", id);
        }

        CheckClearOfObstacles(level, path);
        LevelLimits.CheckOverlaps(level, path);
        CheckPickupsOutOfReach(level, path, placed);
    }

    /// <summary>A pickup that a waiting vehicle already touches is collected the moment the level appears.</summary>
    private static void CheckPickupsOutOfReach(LevelFile level, LevelProblemList path, HashSet<int> placed)
    {
        var half = LevelTemplateFactory.VehicleReach / 2f;
        for (var i = 0; i < level.Pickups.Count; i++)
        {
            var p = level.Pickups[i].Position;
            if (p.Length != 2)
                continue;
            for (var v = 0; v < level.Vehicles.Count; v++)
            {
                if (!placed.Contains(v))
                    continue;
                var slot = level.Vehicles[v];
                var yaw = LevelTemplateFactory.PadYaw(slot) * MathF.PI / 180f;
                var dx = p[0] - slot.Pad[0];
                var dz = p[1] - slot.Pad[1];
                // Into the car's own frame: its length along local Z.
                var side = dx * MathF.Cos(yaw) - dz * MathF.Sin(yaw);
                // At yaw 0 this equals dz. At 90 degrees it equals dx, so a pickup 1 further along
                // X than the pad lies 1 along the car and 0 to its side.
                var along = dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
                // How far the pickup lies outside the contact box on each axis, 0 when within it:
                // 0.3 beyond the side and 0.4 beyond the end give a gap of about 0.5, and a pickup
                // inside the box has a gap of 0.
                var gapSide = MathF.Max(0f, MathF.Abs(side) - half.X);
                var gapAlong = MathF.Max(0f, MathF.Abs(along) - half.Y);
                var gap = MathF.Sqrt(gapSide * gapSide + gapAlong * gapAlong);
                // A gap equal to the radius passes. The loop goes on after a problem, so a pickup
                // within reach of two vehicles is reported for both.
                if (gap < LevelTemplateFactory.PickupRadius)
                {
                    Fail(path, $"$.pickups[{i}].position",
                        $"lies within reach of {slot.Data} waiting on its pad ({gap:0.00} from its contact box, less than {LevelTemplateFactory.PickupRadius})");
                }
            }
        }
    }

    private static void CheckClearOfObstacles(LevelFile level, LevelProblemList path)
    {
        const float margin = 0.4f;
        void Check(string field, float[] point)
        {
            if (point.Length != 2)
                return;
            for (var i = 0; i < level.Obstacles.Count; i++)
            {
                var o = level.Obstacles[i];
                if (o.Center.Length != 2 || o.Size.Length != 2)
                    continue;
                // The margin widens the obstacle on all sides, and both axes must be within it:
                // one 2 wide and 1 deep at (0, 0) covers up to 1.4 in X and 0.9 in Z, so (1.3,
                // 0.8) is refused and (1.5, 0) passes.
                if (MathF.Abs(point[0] - o.Center[0]) < o.Size[0] / 2 + margin && MathF.Abs(point[1] - o.Center[1]) < o.Size[1] / 2 + margin)
                    Fail(path, field, $"lies inside obstacle $.obstacles[{i}]");
            }
        }
        for (var i = 0; i < level.Vehicles.Count; i++)
        {
            Check($"$.vehicles[{i}].pad", level.Vehicles[i].Pad);
            Check($"$.vehicles[{i}].spot", level.Vehicles[i].Spot);
        }
        for (var i = 0; i < level.Hurdles.Count; i++)
            Check($"$.hurdles[{i}].position", level.Hurdles[i].Position);
        for (var i = 0; i < level.Pickups.Count; i++)
            Check($"$.pickups[{i}].position", level.Pickups[i].Position);
    }

    /// <summary>
    /// True only for two finite numbers on the board, which is centred on (0, 0); a failure adds
    /// one problem. The edge counts as on the board: with a width of 10, an X of 5 passes and 5.1
    /// does not.
    /// </summary>
    private static bool OnBoard(LevelProblemList path, string field, float[] point, BoardFile board)
    {
        if (!Vector(path, field, point, 2))
            return false;
        if (MathF.Abs(point[0]) > board.Width / 2 || MathF.Abs(point[1]) > board.Depth / 2)
        {
            Fail(path, field, $"({point[0]}, {point[1]}) is off the board ({board.Width} × {board.Depth})");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Adds at most one problem: the wrong length or, failing that, the first entry that is not
    /// finite. OnBoard relies on a true result before it indexes the point.
    /// </summary>
    private static bool Vector(LevelProblemList path, string field, float[] values, int length)
    {
        if (values.Length != length)
        {
            Fail(path, field, $"expected {length} numbers, found {values.Length}");
            return false;
        }
        foreach (var v in values)
        {
            if (!float.IsFinite(v))
            {
                Fail(path, field, $"expected {length} finite numbers, found {v}");
                return false;
            }
        }
        return true;
    }

    private static void Fail(LevelProblemList problems, string field, string problem) => problems.Add(field, problem);
}
