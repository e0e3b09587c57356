/*
 * Holds a level to fixed limits: list lengths, number ranges, the camera's place and the space
 * between things on the board. Collect and CheckOverlaps add what they find to the caller's
 * LevelProblemList and carry on, so one pass can report several problems. Check, CheckName and the
 * public Number fill a list of their own and throw its first problem, so the order of the tests
 * decides what their caller sees. LevelValidator runs Collect near its start and CheckOverlaps
 * near its end, and itself reports arrays of the wrong length.
 */
using Glowpark.Engine.Files;
using System.Globalization;
using Glowpark.Game.Formats.LevelFormat;

namespace Glowpark.Game.Formats;

/// <summary>
/// The ranges and sizes a level must keep to, far beyond anything a designer needs but short of what breaks a
/// level (a number that reads as infinity, a speed that never arrives) or exhausts the machine (a hundred thousand
/// coins, a million-point line). Each refusal says in plain words what was expected.
/// </summary>
public static class LevelLimits
{
    /// <summary>The largest data file read, in bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Each cap is inclusive: 100 pickups pass and 101 are refused, and a name of exactly 80
    /// characters is accepted.
    /// </summary>
    public const int MaxPickups = 100;
    public const int MaxObstacles = 60;
    public const int MaxHurdles = 40;
    public const int MaxRoutePoints = 200;
    public const int MaxSolutionPoints = 1000;
    public const int MaxNameLength = 80;

    /// <summary>How far the camera may stand from the board's centre and from what it looks at.</summary>
    public const float MaxCameraDistance = 200f;

    /// <summary>
    /// Height from which the camera rules measure: the camera must be at least 1 higher, so at 2.2,
    /// and its distance is taken from (0, 1.2, 0).
    /// </summary>
    private const float BoardTop = 1.2f;
    private const float PlateHalf = 0.65f;
    /// <summary>
    /// Used in two ways: added to PlateHalf against a pad or spot (1.15 in all), but taken whole,
    /// not doubled, as the least distance between two hurdles.
    /// </summary>
    private const float HurdleReach = 0.5f;
    private const float PickupReach = 0.35f;

    /// <summary>Refuses a level that breaks a limit, naming the field; <see cref="LevelValidator"/> checks the rest.</summary>
    public static void Check(LevelFile level, string path)
    {
        var problems = new LevelProblemList();
        Collect(level, problems);
        problems.ThrowFirst(path);
    }

    /// <summary>Adds every limit <paramref name="level"/> breaks to <paramref name="problems"/>.</summary>
    public static void Collect(LevelFile level, LevelProblemList problems)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(problems);
        var path = problems;
        NameProblem(path, "$.name", level.Name);
        Number(path, "$.board.width", level.Board.Width, 3, 40);
        Number(path, "$.board.depth", level.Board.Depth, 3, 60);
        CheckCamera(level.Camera, path);

        // Only the upper end is tested, so empty lists pass. A list that is too long is reported
        // but not cut; the loops below still visit its entries.
        Count(path, "$.pickups", level.Pickups.Count, MaxPickups, "pickups");
        Count(path, "$.obstacles", level.Obstacles.Count, MaxObstacles, "obstacles");
        Count(path, "$.hurdles", level.Hurdles.Count, MaxHurdles, "hurdles");
        for (var i = 0; i < level.Vehicles.Count; i++)
        {
            var v = level.Vehicles[i];
            var at = $"$.vehicles[{i}]";
            Number(path, at + ".speed", v.Speed, 0.5f, 20f);
            if (v.PadYaw is { } yaw)
                Number(path, at + ".padYaw", yaw, -360f, 360f);
            Count(path, at + ".route", v.Route.Count, MaxRoutePoints, "points");
        }
        for (var i = 0; i < level.Hurdles.Count; i++)
            Number(path, $"$.hurdles[{i}].yaw", level.Hurdles[i].Yaw, -360f, 360f);
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            Numbers(path, $"$.obstacles[{i}].center", o.Center, -100f, 100f);
            Numbers(path, $"$.obstacles[{i}].size", o.Size, 0.05f, 100f);
        }
        for (var i = 0; i < level.Solution.Count; i++)
            Count(path, $"$.solution[{i}].points", level.Solution[i].Points.Count, MaxSolutionPoints, "points");
    }

    /// <summary>
    /// Finds pads, spots and hurdles that overlap one another and pickups that overlap one another; points that are
    /// not two numbers are left to the shape checks.
    /// </summary>
    public static void CheckOverlaps(LevelFile level, LevelProblemList problems)
    {
        ArgumentNullException.ThrowIfNull(level);
        var path = problems;
        // Pads and spots share one list, so a vehicle's own pad and spot are compared with each
        // other as well as with those of other vehicles.
        var plates = new List<(string Field, float[] At)>();
        for (var i = 0; i < level.Vehicles.Count; i++)
        {
            if (level.Vehicles[i].Pad.Length == 2)
                plates.Add(($"$.vehicles[{i}].pad", level.Vehicles[i].Pad));
            if (level.Vehicles[i].Spot.Length == 2)
                plates.Add(($"$.vehicles[{i}].spot", level.Vehicles[i].Spot));
        }
        for (var i = 0; i < plates.Count; i++)
        {
            // Looking only at earlier entries visits each pair once and puts the problem on the
            // later of the two.
            for (var j = 0; j < i; j++)
            {
                // Both axes must be close for an overlap: centres 1 apart in X and 1.2 in Z give
                // 1.2, under 1.3, and are refused; 0.2 and 1.5 give 1.5 and pass.
                if (Chebyshev(plates[i].At, plates[j].At) < 2 * PlateHalf)
                    Fail(path, plates[i].Field, $"overlaps {plates[j].Field}; pads and spots need {2 * PlateHalf:0.##} between their centres along X or Z");
            }
        }
        for (var i = 0; i < level.Hurdles.Count; i++)
        {
            var field = $"$.hurdles[{i}].position";
            var at = level.Hurdles[i].Position;
            if (at.Length != 2)
                continue;
            foreach (var plate in plates)
            {
                if (Chebyshev(at, plate.At) < PlateHalf + HurdleReach)
                    Fail(path, field, $"overlaps {plate.Field}");
            }
            // Hurdles side by side make a fence, so only one standing in another is refused.
            for (var j = 0; j < i; j++)
            {
                // Straight-line distance, so the direction from one hurdle to the other does not
                // matter: offsets of 0.3 and 0.3 give about 0.42 and are refused.
                if (level.Hurdles[j].Position.Length == 2 && Distance(at, level.Hurdles[j].Position) < HurdleReach)
                    Fail(path, field, $"overlaps $.hurdles[{j}]; hurdles need {HurdleReach:0.##} between their centres");
            }
        }
        for (var i = 0; i < level.Pickups.Count; i++)
        {
            if (level.Pickups[i].Position.Length != 2)
                continue;
            for (var j = 0; j < i; j++)
            {
                // The limit is 2 × 0.35 = 0.7: offsets of 0.4 and 0.5 lie about 0.64 apart and are
                // refused, 0.5 and 0.5 about 0.71 apart and pass.
                if (level.Pickups[j].Position.Length == 2 && Distance(level.Pickups[i].Position, level.Pickups[j].Position) < 2 * PickupReach)
                    Fail(path, $"$.pickups[{i}].position", $"overlaps $.pickups[{j}]; pickups need {2 * PickupReach:0.##} between their centres");
            }
        }
    }

    /// <summary>Refuses a name that is empty, too long or holds control characters.</summary>
    public static void CheckName(string path, string field, string name)
    {
        var problems = new LevelProblemList();
        NameProblem(problems, field, name);
        problems.ThrowFirst(path);
    }

    /// <summary>Refuses a number that is not finite or lies outside <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static void Number(string path, string field, float value, float min, float max)
    {
        var problems = new LevelProblemList();
        Number(problems, field, value, min, max);
        problems.ThrowFirst(path);
    }

    /// <summary>
    /// A name can earn two problems, one for its length and one for its first control character: a
    /// lone tab counts as empty and is also reported as U+0009. A null name throws instead of being
    /// listed.
    /// </summary>
    private static void NameProblem(LevelProblemList path, string field, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (string.IsNullOrWhiteSpace(name))
            Fail(path, field, "expected a name of 1 to " + MaxNameLength.ToString(CultureInfo.InvariantCulture) + " characters, found an empty one");
        else if (name.Length > MaxNameLength)
            Fail(path, field, $"expected a name of 1 to {MaxNameLength} characters, found {name.Length}");
        foreach (var c in name)
        {
            if (char.IsControl(c))
            {
                Fail(path, field, $"expected a name without control characters, found U+{(int)c:X4}");
                return;
            }
        }
    }

    private static void Number(LevelProblemList path, string field, float value, float min, float max)
    {
        // The IsFinite test is needed for NaN, which is neither below min nor above max and would
        // otherwise pass. Both ends of the range are allowed.
        if (!float.IsFinite(value) || value < min || value > max)
            Fail(path, field, $"expected a finite number between {Show(min)} and {Show(max)}, found {Show(value)}");
    }

    private static void CheckCamera(CameraFile camera, LevelProblemList path)
    {
        Numbers(path, "$.camera.position", camera.Position, -MaxCameraDistance, MaxCameraDistance);
        Numbers(path, "$.camera.lookAt", camera.LookAt, -MaxCameraDistance, MaxCameraDistance);
        Number(path, "$.camera.fieldOfView", camera.FieldOfView, 20f, 100f);
        if (camera.Position.Length != 3 || camera.LookAt.Length != 3)
            return;
        // A height of 2 is inside the ±200 range tested above but under 1.2 + 1 = 2.2. The return
        // leaves out the distance tests for a camera that is too low.
        if (camera.Position[1] < BoardTop + 1f)
        {
            Fail(path, "$.camera.position[1]", $"expected the camera above the board: a finite number between {Show(BoardTop + 1f)} and {Show(MaxCameraDistance)}, found {Show(camera.Position[1])}");
            return;
        }
        var apart = Distance3(camera.Position, camera.LookAt);
        // The ranges per coordinate form a cube, and the second test trims its corners: a camera
        // at (150, 50, 150) has each coordinate within 200 but stands about 218 from the centre
        // point.
        if (apart < 1f)
            Fail(path, "$.camera.lookAt", "expected a point at least 1 away from the camera's position; the camera cannot look at itself");
        else if (Distance3(camera.Position, [0f, BoardTop, 0f]) > MaxCameraDistance)
            Fail(path, "$.camera.position", $"expected the camera within {Show(MaxCameraDistance)} of the board's centre");
    }

    /// <summary>
    /// Tests the entries that are there, not how many there are, so an empty array adds nothing.
    /// Each entry is named by its index, as in "$.camera.position[1]".
    /// </summary>
    private static void Numbers(LevelProblemList path, string field, float[] values, float min, float max)
    {
        for (var i = 0; i < values.Length; i++)
            Number(path, $"{field}[{i}]", values[i], min, max);
    }

    private static void Count(LevelProblemList path, string field, int count, int max, string what)
    {
        if (count > max)
            Fail(path, field, $"expected at most {max} {what}, found {count}");
    }

    /// <summary>
    /// The larger of the two axis differences; axis-aligned squares overlap exactly when it is
    /// below the sum of their half sides. Callers must test the array lengths first. A NaN
    /// coordinate gives NaN, which is below no limit and so is not reported as an overlap.
    /// </summary>
    private static float Chebyshev(float[] a, float[] b) => MathF.Max(MathF.Abs(a[0] - b[0]), MathF.Abs(a[1] - b[1]));

    private static float Distance(float[] a, float[] b) => MathF.Sqrt((a[0] - b[0]) * (a[0] - b[0]) + (a[1] - b[1]) * (a[1] - b[1]));

    private static float Distance3(float[] a, float[] b)
    {
        var dx = a[0] - b[0];
        var dy = a[1] - b[1];
        var dz = a[2] - b[2];
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    private static string Show(float value) => float.IsFinite(value) ? value.ToString("0.###", CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    private static void Fail(LevelProblemList problems, string field, string problem) => problems.Add(field, problem);
}
