using System.Collections.Immutable;
using System.Numerics;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;

namespace Glowpark.Game.Editor;

/// <summary>
/// The level being edited, as one value: every edit makes a new one, so undo and redo keep whole levels. Steered
/// vehicles always come before AI ones, so a vehicle's index here is its index in the file.
/// </summary>
public sealed record EditorLevel(
    string Name,
    Vector2 Board,
    string BoardColor,
    CameraFile Camera,
    ImmutableList<EditorVehicle> Vehicles,
    ImmutableList<EditorWall> Walls,
    ImmutableList<EditorHurdle> Hurdles,
    ImmutableList<EditorPickup> Pickups,
    ImmutableList<SolutionFile> Solution)
{
    public const float MinBoard = 3f;
    public const float MaxBoardWidth = 40f;
    public const float MaxBoardDepth = 60f;

    /// <summary>An empty board of the usual size, framed as the shipped levels are.</summary>
    public static EditorLevel New() => new(
        EditorTexts.NewLevelName,
        new Vector2(9f, 14f),
        "#1A2234",
        new CameraFile { Position = [0f, 19f, 8f], LookAt = [0f, 1.2f, 0.6f], FieldOfView = 50f },
        [],
        [],
        [],
        [],
        []);

    public static EditorLevel FromFile(LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var vehicles = file.Vehicles.Select(v => new EditorVehicle(v.Data, v.Ai, V(v.Pad), v.PadYaw, V(v.Spot), [.. v.Route.Select(V)], v.Speed))
            .OrderBy(v => v.Ai).ToImmutableList();
        return new EditorLevel(
            file.Name,
            new Vector2(file.Board.Width, file.Board.Depth),
            file.Board.Color,
            file.Camera,
            vehicles,
            [.. file.Obstacles.Select(o => new EditorWall(V(o.Center), V(o.Size)))],
            [.. file.Hurdles.Select(h => new EditorHurdle(V(h.Position), h.Yaw))],
            [.. file.Pickups.Select(p => new EditorPickup(p.Kind, V(p.Position)))],
            [.. file.Solution]);
    }

    /// <summary>The level in the game's format, with the schema named for text editors.</summary>
    public LevelFile ToFile() => new()
    {
        Schema = LevelWriter.SchemaReference,
        Version = 1,
        Name = Name,
        Board = new BoardFile { Width = Board.X, Depth = Board.Y, Color = BoardColor },
        Camera = Camera,
        Vehicles = [.. Vehicles.Select(v => new VehicleSlotFile
        {
            Data = v.Id,
            Ai = v.Ai,
            Pad = A(v.Pad),
            PadYaw = v.PadYaw,
            Spot = A(v.Spot),
            Route = [.. v.Route.Select(A)],
            Speed = v.Speed,
        })],
        Obstacles = [.. Walls.Select(w => new ObstacleFile { Center = A(w.Center), Size = A(w.Size) })],
        Hurdles = [.. Hurdles.Select(h => new HurdleFile { Position = A(h.Position), Yaw = h.Yaw })],
        Pickups = [.. Pickups.Select(p => new PickupFile { Kind = p.Kind, Position = A(p.Position) })],
        Solution = [.. Solution],
    };

    /// <summary>Where <paramref name="target"/> lies on the board; null when it is no longer there.</summary>
    public Vector2? PositionOf(EditorTarget target) => target.Part switch
    {
        EditorPart.Pad when target.Index < Vehicles.Count => Vehicles[target.Index].Pad,
        EditorPart.Spot when target.Index < Vehicles.Count => Vehicles[target.Index].Spot,
        EditorPart.RoutePoint when target.Index < Vehicles.Count && target.Point < Vehicles[target.Index].Route.Count => Vehicles[target.Index].Route[target.Point],
        EditorPart.Wall when target.Index < Walls.Count => Walls[target.Index].Center,
        EditorPart.Hurdle when target.Index < Hurdles.Count => Hurdles[target.Index].Position,
        EditorPart.Pickup when target.Index < Pickups.Count => Pickups[target.Index].Position,
        _ => null,
    };

    private static Vector2 V(float[] a) => a.Length >= 2 ? new Vector2(a[0], a[1]) : Vector2.Zero;

    private static float[] A(Vector2 v) => [Round(v.X), Round(v.Y)];

    // Three decimals: what a designer would type, and what reads back the same.
    private static float Round(float value) => MathF.Round(value * 1000f) / 1000f;
}
