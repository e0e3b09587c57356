using System.Collections.Immutable;
using System.Numerics;
using System.Text.RegularExpressions;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Editor;

/// <summary>
/// The level editor without its screen: the level being edited, the palette's tool, the selection, the snap grid,
/// undo and redo over every edit, and the level check run after each one. The screen hands it board points; tests
/// drive it the same way.
/// </summary>
public sealed partial class LevelEditorModel
{
    /// <summary>Spacing of the snap grid, in board units.</summary>
    public const float Grid = 0.5f;

    /// <summary>Steps of a turn by key or by a snapped handle, in degrees.</summary>
    public const float TurnStep = 15f;

    /// <summary>How far from its object a turn or size handle lies.</summary>
    public const float HandleReach = 1.1f;

    private const float HandleRadius = 0.35f;
    private const float WallStep = 0.25f;
    private const float MinWall = 0.2f;

    private readonly List<EditorLevel> _undo = [];
    private readonly List<EditorLevel> _redo = [];
    private readonly VehicleCatalog _catalog;
    private Drag? _drag;

    public LevelEditorModel(VehicleCatalog catalog, EditorLevel level, string displayPath)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(level);
        _catalog = catalog;
        Level = level;
        DisplayPath = displayPath;
        Revalidate();
    }

    /// <summary>Raised after the level, the selection or the notices changed, so the screen redraws.</summary>
    public event Action? Changed;

    public EditorLevel Level { get; private set; }

    public VehicleCatalog Catalog => _catalog;

    /// <summary>The name problems are reported under: the file's path, or a word for a level not saved yet.</summary>
    public string DisplayPath { get; set; }

    public EditorTool Tool { get; set; } = EditorTool.Select;

    public EditorTarget? Selected { get; private set; }

    public bool Snap { get; private set; } = true;

    /// <summary>Counts the edits: a confirmation holds only for the level it was asked about.</summary>
    public int Revision { get; private set; }

    public IReadOnlyList<EditorProblem> Problems { get; private set; } = [];

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Problems other than a missing or stale solution: the level can be played to record one.</summary>
    public bool CanTest => Problems.All(p => p.Problem.Field.StartsWith("$.solution", StringComparison.Ordinal));

    /// <summary>Where the board point (X, Z) that the pointer is on would be placed: on the grid when snapping, on the board always.</summary>
    public Vector2 Place(Vector2 point)
    {
        if (Snap)
            point = new Vector2(MathF.Round(point.X / Grid) * Grid, MathF.Round(point.Y / Grid) * Grid);
        var half = Level.Board / 2f;
        return Vector2.Clamp(point, -half, half);
    }

    public void ToggleSnap()
    {
        Snap = !Snap;
        Changed?.Invoke();
    }

    public void SelectTool(EditorTool tool)
    {
        Tool = tool;
        Changed?.Invoke();
    }

    public void Select(EditorTarget? target)
    {
        Selected = target;
        Changed?.Invoke();
    }

    /// <summary>The pointer went down on board point <paramref name="point"/>: grab a handle or a thing, or place the tool's thing.</summary>
    public void PointerDown(Vector2 point)
    {
        if (Selected is { } selected && HandleOf(selected) is { } handle && Vector2.Distance(handle, point) <= HandleRadius)
        {
            _drag = new Drag(selected, Level, Vector2.Zero, IsHandle: true);
            return;
        }
        if (Pick(point) is { } hit)
        {
            Selected = hit;
            _drag = new Drag(hit, Level, (Level.PositionOf(hit) ?? point) - point, IsHandle: false);
            Changed?.Invoke();
            return;
        }
        if (Tool.Kind == EditorToolKind.Select)
        {
            Select(null);
            return;
        }
        var placed = PlaceTool(Place(point));
        if (placed is { } made)
        {
            Apply(made.Level);
            Selected = made.Target;
            Changed?.Invoke();
        }
    }

    /// <summary>The pointer moved, held, to <paramref name="point"/>: the grabbed thing or handle follows it.</summary>
    public void PointerMove(Vector2 point)
    {
        if (_drag is not { } drag)
            return;
        var next = drag.IsHandle ? TurnOrSize(drag.Start, drag.Target, point) : Move(drag.Start, drag.Target, Place(point + drag.Offset));
        if (next == Level)
            return;
        Level = next;
        Revalidate();
    }

    /// <summary>The pointer was let go: a move or a turn by handle becomes one edit.</summary>
    public void PointerUp()
    {
        if (_drag is not { } drag)
            return;
        _drag = null;
        if (Level == drag.Start)
            return;
        var moved = Level;
        Level = drag.Start;
        Apply(moved);
    }

    /// <summary>Turns the selected pad or hurdle by one step (<paramref name="steps"/> of them); a wall turns a quarter, swapping its width and depth.</summary>
    public void Turn(int steps = 1)
    {
        if (Selected is not { } target)
            return;
        var next = target.Part switch
        {
            EditorPart.Pad => Level with
            {
                Vehicles = Level.Vehicles.SetItem(target.Index, Level.Vehicles[target.Index] with
                {
                    PadYaw = Wrap(YawOf(Level.Vehicles[target.Index]) + steps * TurnStep),
                }),
            },
            EditorPart.Hurdle => Level with { Hurdles = Level.Hurdles.SetItem(target.Index, Level.Hurdles[target.Index] with { Yaw = Wrap(Level.Hurdles[target.Index].Yaw + steps * TurnStep) }) },
            EditorPart.Wall => Level with { Walls = Level.Walls.SetItem(target.Index, Level.Walls[target.Index] with { Size = new Vector2(Level.Walls[target.Index].Size.Y, Level.Walls[target.Index].Size.X) }) },
            _ => Level,
        };
        Apply(next);
    }

    /// <summary>Removes the selected thing; a pad or a spot takes its vehicle with it (and that vehicle's solution line).</summary>
    public void Delete()
    {
        if (Selected is not { } target || Level.PositionOf(target) is null)
            return;
        var next = target.Part switch
        {
            EditorPart.Pad or EditorPart.Spot => Level with
            {
                Vehicles = Level.Vehicles.RemoveAt(target.Index),
                Solution = Level.Solution.RemoveAll(s => s.Vehicle == Level.Vehicles[target.Index].Id),
            },
            EditorPart.RoutePoint => Level with
            {
                Vehicles = Level.Vehicles.SetItem(target.Index, Level.Vehicles[target.Index] with { Route = Level.Vehicles[target.Index].Route.RemoveAt(target.Point) }),
            },
            EditorPart.Wall => Level with { Walls = Level.Walls.RemoveAt(target.Index) },
            EditorPart.Hurdle => Level with { Hurdles = Level.Hurdles.RemoveAt(target.Index) },
            _ => Level with { Pickups = Level.Pickups.RemoveAt(target.Index) },
        };
        Selected = null;
        Apply(next);
    }

    /// <summary>Grows or shrinks the board by whole units, within the sizes the format allows.</summary>
    public void ResizeBoard(float width, float depth)
    {
        var size = new Vector2(Math.Clamp(Level.Board.X + width, EditorLevel.MinBoard, EditorLevel.MaxBoardWidth),
            Math.Clamp(Level.Board.Y + depth, EditorLevel.MinBoard, EditorLevel.MaxBoardDepth));
        Apply(Level with { Board = size });
    }

    /// <summary>The lines of a won attempt become the level's recorded solution.</summary>
    public void RecordSolution(IReadOnlyList<SolutionFile> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        Apply(Level with { Solution = [.. lines] });
    }

    /// <summary>Takes <paramref name="level"/> as an edit that undo can take back (a file changed on disk).</summary>
    public void Replace(EditorLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Selected = null;
        Apply(level);
    }

    public void Undo()
    {
        if (_undo.Count == 0)
            return;
        _redo.Add(Level);
        Level = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        AfterHistory();
    }

    public void Redo()
    {
        if (_redo.Count == 0)
            return;
        _undo.Add(Level);
        Level = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        AfterHistory();
    }

    /// <summary>The turn or size handle of <paramref name="target"/>, if it has one.</summary>
    public Vector2? HandleOf(EditorTarget target)
    {
        if (Level.PositionOf(target) is not { } at)
            return null;
        return target.Part switch
        {
            EditorPart.Pad => at + Direction(YawOf(Level.Vehicles[target.Index])) * HandleReach,
            EditorPart.Hurdle => at + Direction(Level.Hurdles[target.Index].Yaw) * HandleReach,
            EditorPart.Wall => at + Level.Walls[target.Index].Size / 2f,
            _ => null,
        };
    }

    /// <summary>The thing under board point <paramref name="point"/>, small things first.</summary>
    public EditorTarget? Pick(Vector2 point)
    {
        for (var v = 0; v < Level.Vehicles.Count; v++)
        {
            for (var p = 0; p < Level.Vehicles[v].Route.Count; p++)
            {
                // A route's first and last points usually lie on its pad and spot, which are easier to grab.
                if (Vector2.Distance(Level.Vehicles[v].Route[p], point) < 0.3f && Level.Vehicles[v].Route[p] != Level.Vehicles[v].Pad
                    && Level.Vehicles[v].Route[p] != Level.Vehicles[v].Spot)
                    return new EditorTarget(EditorPart.RoutePoint, v, p);
            }
        }
        for (var i = 0; i < Level.Pickups.Count; i++)
        {
            if (Vector2.Distance(Level.Pickups[i].Position, point) < 0.45f)
                return new EditorTarget(EditorPart.Pickup, i);
        }
        for (var i = 0; i < Level.Hurdles.Count; i++)
        {
            if (Vector2.Distance(Level.Hurdles[i].Position, point) < 0.6f)
                return new EditorTarget(EditorPart.Hurdle, i);
        }
        var plate = LevelTemplateFactory.PadSize / 2f;
        for (var v = 0; v < Level.Vehicles.Count; v++)
        {
            if (Chebyshev(Level.Vehicles[v].Pad, point) <= plate)
                return new EditorTarget(EditorPart.Pad, v);
            if (Chebyshev(Level.Vehicles[v].Spot, point) <= plate)
                return new EditorTarget(EditorPart.Spot, v);
        }
        for (var i = 0; i < Level.Walls.Count; i++)
        {
            var d = Vector2.Abs(point - Level.Walls[i].Center);
            var half = Level.Walls[i].Size / 2f + new Vector2(0.15f);
            if (d.X <= half.X && d.Y <= half.Y)
                return new EditorTarget(EditorPart.Wall, i);
        }
        return null;
    }

    /// <summary>Which way a vehicle waits on its pad, in degrees: its own turn, else toward its spot as the game does.</summary>
    public static float YawOf(EditorVehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        return vehicle.PadYaw ?? MathF.Atan2(vehicle.Spot.X - vehicle.Pad.X, vehicle.Spot.Y - vehicle.Pad.Y) * 180f / MathF.PI;
    }

    /// <summary>The file the level check reads: the level as it stands.</summary>
    public LevelFile ToFile() => Level.ToFile();

    private void Apply(EditorLevel next)
    {
        if (next == Level)
            return;
        _undo.Add(Level);
        _redo.Clear();
        Level = next;
        Revision++;
        Revalidate();
    }

    private void AfterHistory()
    {
        Revision++;
        if (Selected is { } s && Level.PositionOf(s) is null)
            Selected = null;
        Revalidate();
    }

    private void Revalidate()
    {
        var found = LevelValidator.Problems(Level.ToFile(), DisplayPath, _catalog);
        Problems = [.. found.Items.Select(p => new EditorProblem(p, TargetOf(p)))];
        Changed?.Invoke();
    }

    private EditorTarget? TargetOf(LevelProblem problem)
    {
        if (problem.Vehicle is { } id && Level.Vehicles.FindIndex(v => v.Id == id) is var owner and >= 0)
            return new EditorTarget(EditorPart.Pad, owner);
        var m = FieldPattern().Match(problem.Field);
        if (!m.Success)
            return null;
        var index = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        var member = m.Groups[3].Value;
        return m.Groups[1].Value switch
        {
            "vehicles" when index < Level.Vehicles.Count => member switch
            {
                "spot" => new EditorTarget(EditorPart.Spot, index),
                "route" when m.Groups[4].Success => new EditorTarget(EditorPart.RoutePoint, index,
                    int.Parse(m.Groups[4].Value, System.Globalization.CultureInfo.InvariantCulture)),
                _ => new EditorTarget(EditorPart.Pad, index),
            },
            "obstacles" => new EditorTarget(EditorPart.Wall, index),
            "hurdles" => new EditorTarget(EditorPart.Hurdle, index),
            "pickups" => new EditorTarget(EditorPart.Pickup, index),
            "solution" when index < Level.Solution.Count && Level.Vehicles.FindIndex(v => v.Id == Level.Solution[index].Vehicle) is var solved and >= 0 =>
                new EditorTarget(EditorPart.Pad, solved),
            _ => null,
        };
    }

    private (EditorLevel Level, EditorTarget Target)? PlaceTool(Vector2 at)
    {
        switch (Tool.Kind)
        {
            case EditorToolKind.Pad or EditorToolKind.Spot when Tool.Vehicle is { } id:
            {
                var pad = Tool.Kind == EditorToolKind.Pad;
                var existing = Level.Vehicles.FindIndex(v => v.Id == id);
                if (existing >= 0)
                {
                    var moved = Move(Level, new EditorTarget(pad ? EditorPart.Pad : EditorPart.Spot, existing), at);
                    return (moved, new EditorTarget(pad ? EditorPart.Pad : EditorPart.Spot, existing));
                }
                var other = Opposite(at);
                var vehicle = new EditorVehicle(id, false, pad ? at : other, null, pad ? other : at, [], 4f);
                var index = Level.Vehicles.FindIndex(v => v.Ai);
                if (index < 0)
                    index = Level.Vehicles.Count;
                return (Level with { Vehicles = Level.Vehicles.Insert(index, vehicle) }, new EditorTarget(pad ? EditorPart.Pad : EditorPart.Spot, index));
            }
            case EditorToolKind.AiCar:
            {
                var id = _catalog.Ids.FirstOrDefault(i => Level.Vehicles.All(v => v.Id != i));
                if (id is null)
                    return null;
                var spot = Place(at + new Vector2(at.X > 0 ? -3f : 3f, 0f));
                var car = new EditorVehicle(id, true, at, null, spot, [at, (at + spot) / 2f, spot], 3f);
                return (Level with { Vehicles = Level.Vehicles.Add(car) }, new EditorTarget(EditorPart.Pad, Level.Vehicles.Count));
            }
            case EditorToolKind.RoutePoint:
                return AddRoutePoint(at);
            case EditorToolKind.Wall:
                return (Level with { Walls = Level.Walls.Add(new EditorWall(at, new Vector2(2f, 0.5f))) }, new EditorTarget(EditorPart.Wall, Level.Walls.Count));
            case EditorToolKind.Hurdle:
                return (Level with { Hurdles = Level.Hurdles.Add(new EditorHurdle(at, 0f)) }, new EditorTarget(EditorPart.Hurdle, Level.Hurdles.Count));
            case EditorToolKind.Coin or EditorToolKind.Key:
                var kind = Tool.Kind == EditorToolKind.Coin ? "coin" : "key";
                return (Level with { Pickups = Level.Pickups.Add(new EditorPickup(kind, at)) }, new EditorTarget(EditorPart.Pickup, Level.Pickups.Count));
            default:
                return null;
        }
    }

    // A new point goes into the selected AI car's route, or the nearest one's, where it lengthens the route least.
    private (EditorLevel, EditorTarget)? AddRoutePoint(Vector2 at)
    {
        var owner = Selected is { } s && s.Index < Level.Vehicles.Count && s.Part is EditorPart.Pad or EditorPart.Spot or EditorPart.RoutePoint
            && Level.Vehicles[s.Index].Ai ? s.Index : -1;
        if (owner < 0)
        {
            var best = float.MaxValue;
            for (var v = 0; v < Level.Vehicles.Count; v++)
            {
                if (!Level.Vehicles[v].Ai)
                    continue;
                var d = Level.Vehicles[v].Route.Count == 0 ? Vector2.Distance(Level.Vehicles[v].Pad, at) : Level.Vehicles[v].Route.Min(p => Vector2.Distance(p, at));
                if (d < best)
                {
                    best = d;
                    owner = v;
                }
            }
        }
        if (owner < 0)
            return null;
        var route = Level.Vehicles[owner].Route;
        var insertAt = route.Count;
        var cost = float.MaxValue;
        for (var i = 1; i < route.Count; i++)
        {
            var added = Vector2.Distance(route[i - 1], at) + Vector2.Distance(at, route[i]) - Vector2.Distance(route[i - 1], route[i]);
            if (added < cost)
            {
                cost = added;
                insertAt = i;
            }
        }
        var vehicle = Level.Vehicles[owner] with { Route = route.Insert(insertAt, at) };
        return (Level with { Vehicles = Level.Vehicles.SetItem(owner, vehicle) }, new EditorTarget(EditorPart.RoutePoint, owner, insertAt));
    }

    private Vector2 Opposite(Vector2 at)
    {
        var mirrored = -at;
        if (Vector2.Distance(mirrored, at) < 3f)
            mirrored = at + new Vector2(0f, at.Y > 0 ? -4f : 4f);
        return Place(mirrored);
    }

    private static EditorLevel Move(EditorLevel level, EditorTarget target, Vector2 to)
    {
        if (level.PositionOf(target) is not { } now || now == to)
            return level;
        switch (target.Part)
        {
            case EditorPart.Pad or EditorPart.Spot:
            {
                var v = level.Vehicles[target.Index];
                var pad = target.Part == EditorPart.Pad;
                var from = pad ? v.Pad : v.Spot;
                // A route that starts on its pad and ends on its spot keeps doing so.
                var route = v.Route;
                var end = pad ? 0 : route.Count - 1;
                if (route.Count > 0 && route[end] == from)
                    route = route.SetItem(end, to);
                var moved = pad ? v with { Pad = to, Route = route } : v with { Spot = to, Route = route };
                return level with { Vehicles = level.Vehicles.SetItem(target.Index, moved) };
            }
            case EditorPart.RoutePoint:
            {
                var v = level.Vehicles[target.Index];
                return level with { Vehicles = level.Vehicles.SetItem(target.Index, v with { Route = v.Route.SetItem(target.Point, to) }) };
            }
            case EditorPart.Wall:
                return level with { Walls = level.Walls.SetItem(target.Index, level.Walls[target.Index] with { Center = to }) };
            case EditorPart.Hurdle:
                return level with { Hurdles = level.Hurdles.SetItem(target.Index, level.Hurdles[target.Index] with { Position = to }) };
            default:
                return level with { Pickups = level.Pickups.SetItem(target.Index, level.Pickups[target.Index] with { Position = to }) };
        }
    }

    private EditorLevel TurnOrSize(EditorLevel level, EditorTarget target, Vector2 point)
    {
        if (level.PositionOf(target) is not { } at)
            return level;
        var d = point - at;
        if (target.Part == EditorPart.Wall)
        {
            var size = Vector2.Max(new Vector2(MinWall), Vector2.Abs(d) * 2f);
            if (Snap)
                size = Vector2.Max(new Vector2(WallStep), new Vector2(MathF.Round(size.X / WallStep) * WallStep, MathF.Round(size.Y / WallStep) * WallStep));
            if (size == level.Walls[target.Index].Size)
                return level;
            return level with { Walls = level.Walls.SetItem(target.Index, level.Walls[target.Index] with { Size = size }) };
        }
        if (d.LengthSquared() < 0.01f)
            return level;
        var yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        yaw = Snap ? MathF.Round(yaw / TurnStep) * TurnStep : MathF.Round(yaw);
        yaw = Wrap(yaw);
        var now = target.Part == EditorPart.Pad ? YawOf(level.Vehicles[target.Index]) : level.Hurdles[target.Index].Yaw;
        if (MathF.Abs(now - yaw) < 1e-3f && (target.Part != EditorPart.Pad || level.Vehicles[target.Index].PadYaw is not null))
            return level;
        return target.Part switch
        {
            EditorPart.Pad => level with { Vehicles = level.Vehicles.SetItem(target.Index, level.Vehicles[target.Index] with { PadYaw = yaw }) },
            EditorPart.Hurdle => level with { Hurdles = level.Hurdles.SetItem(target.Index, level.Hurdles[target.Index] with { Yaw = yaw }) },
            _ => level,
        };
    }

    private static Vector2 Direction(float yawDegrees)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f)
            d -= 360f;
        if (d <= -180f)
            d += 360f;
        return MathF.Round(d * 1000f) / 1000f;
    }

    private static float Chebyshev(Vector2 a, Vector2 b) => MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));

    [GeneratedRegex(@"^\$\.(vehicles|obstacles|hurdles|pickups|solution)\[(\d+)\](?:\.(\w+))?(?:\[(\d+)\])?")]
    private static partial Regex FieldPattern();

    private readonly record struct Drag(EditorTarget Target, EditorLevel Start, Vector2 Offset, bool IsHandle);
}
