/*
 * Builds a fresh object tree for the level under one "Board View" root and hands that root back,
 * holding no state between calls. Board, walls, hurdles and pickups go through the piece builders
 * from the level's file form, while vehicles, problem rings and the selection are read from the
 * live model and drawn by the private helpers here. The helpers share one mapping: a board point's
 * X and Y become world X and Z, and heights are lifts above the board's top.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Looks;
using Glowpark.Game.Scenes;
using Glowpark.Game.Scenes.Pieces;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Editor;

/// <summary>
/// Draws the level being edited: the board, walls, hurdles and pickups as the game builds them, pads and spots
/// with their colours and glyphs, the AI cars' routes, a ring under the selection and under everything a problem
/// concerns, and the selection's turn or size handle.
/// </summary>
internal static class EditorBoardView
{
    /// <summary>
    /// A world height, unlike the lifts passed to At; Ring takes BoardTop off again, so rings lie
    /// 0.02 above the board.
    /// </summary>
    private const float MarkHeight = BoardTop + 0.02f;

    public static GameObject Build(GameHost host, LevelEditorModel model, GameAssets? assets)
    {
        var level = model.Level;
        var root = host.CreateObject("Board View");
        var file = level.ToFile();
        BoardBuilder.Build(host, root.Transform, file.Board);
        for (var i = 0; i < file.Obstacles.Count; i++)
            WallBuilder.Build(host, root.Transform, file.Obstacles[i], i);
        foreach (var hurdle in file.Hurdles)
            HurdleBuilder.Build(host, root.Transform, hurdle);
        foreach (var pickup in file.Pickups)
        {
            // Without assets only the pickups are left out; a problem or selection ring can still
            // mark where one stands.
            if (assets is not null)
                PickupBuilder.Build(host, root.Transform, pickup, assets, Color.FromHex(file.Board.Color));
        }
        foreach (var vehicle in level.Vehicles)
        {
            // A vehicle whose id the catalog lacks has no colours or glyph to draw with, so its
            // pad, spot, arrow and route are all skipped.
            var data = model.Catalog.Find(vehicle.Id);
            if (data is null)
                continue;
            Plate(host, root.Transform, vehicle.Pad, data.PlayerPlatformColor, data.Glyph, spot: false);
            Plate(host, root.Transform, vehicle.Spot, data.PlayerPlatformColor, data.Glyph, spot: true);
            // Which way the car waits: an arrow from the pad's middle.
            var yaw = LevelEditorModel.YawOf(vehicle);
            // The offset and the turn below use the same yaw, so the arrow sits 0.45 from the
            // pad's middle on the side it points to.
            var arrow = ModelKit.Detail(host, root.Transform, "Facing", MeshShape.Prism, at: At(vehicle.Pad, 0.1f) + Direction(yaw) * 0.45f,
                scale: new(0.3f, 0.02f, 0.25f), color: Color.White, glow: Color.White * 0.6f, roundness: 0f);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            if (vehicle.Ai && vehicle.Route.Count > 0)
                Route(host, root.Transform, vehicle.Route, data.PlayerLineRendereColor);
        }
        foreach (var problem in model.Problems)
        {
            // A problem with no target, or whose target has no position in the level, gets no
            // ring.
            if (problem.Target is { } target && level.PositionOf(target) is { } at)
                Ring(host, root.Transform, at, Palette.Danger, 0.85f);
        }
        if (model.Selected is { } selected && level.PositionOf(selected) is { } where)
        {
            // Wider than the 0.85 problem ring, so both stay visible when the selected thing also
            // has a problem.
            Ring(host, root.Transform, where, Color.White, 0.95f);
            if (model.HandleOf(selected) is { } handle)
            {
                ModelKit.Detail(host, root.Transform, "Handle", MeshShape.Sphere, at: At(handle, 0.15f), scale: new(0.32f, 0.32f, 0.32f), color: Palette.Warm,
                    glow: Palette.Warm, roundness: 0f);
            }
        }
        return root;
    }

    private static void Plate(GameHost host, Transform parent, Vector2 at, Color color, string glyph, bool spot)
    {
        var plate = host.CreateObject(spot ? "Spot" : "Pad", parent);
        plate.Transform.Position = At(at, PlateThickness / 2f);
        ModelKit.Part(host, plate.Transform, "Plate", MeshShape.RoundedBox, at: Vector3.Zero, scale: new(PadSize, PlateThickness, PadSize),
            color: spot ? Palette.Plate : color, glow: spot ? color : color * 0.35f, roundness: 0.3f);
        // A pad's bay keeps 38% of the vehicle's colour, a spot's none; the glyph below takes the
        // same value as its ground, so change them together.
        var bay = spot ? Palette.Bay : Color.Lerp(color, Palette.Bay, 0.62f);
        ModelKit.Detail(host, plate.Transform, "Bay", MeshShape.RoundedBox, at: new(0f, PlateThickness / 2f, 0f), scale: new(PadSize - 0.22f, 0.012f, PadSize - 0.22f),
            color: bay, roundness: 0.26f);
        // The bay is 0.012 thick and centred at half the plate's thickness, so adding 0.006 puts
        // the glyph level with its top.
        ModelKit.Glyph(host, plate.Transform, "Glyph", glyph, height: PlateThickness / 2f + 0.006f, size: GlyphSize,
            tint: Color.Lerp(color, Color.White, spot ? 0.35f : 0.75f), ground: bay, groundGlow: Color.Black, glow: color * 0.8f);
    }

    private static void Route(GameHost host, Transform parent, System.Collections.Immutable.ImmutableList<Vector2> route, Color color)
    {
        var obj = host.CreateObject("Route", parent);
        var line = obj.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.12f;
        line.StartColor = line.EndColor = color;
        line.Material = new Material("Route", color);
        // Set before the loop so that indexes 0 to Count - 1 exist when the positions are filled
        // in.
        line.PositionCount = route.Count;
        for (var i = 0; i < route.Count; i++)
        {
            line.SetPosition(i, At(route[i], 0.05f));
            ModelKit.Detail(host, parent, "Route Point", MeshShape.Cylinder, at: At(route[i], 0.04f), scale: new(0.3f, 0.03f, 0.3f), color: color, glow: color, roundness: 0f);
        }
    }

    private static void Ring(GameHost host, Transform parent, Vector2 at, Color color, float radius) =>
        ModelKit.DashedRing(host, parent, At(at, MarkHeight - BoardTop), radius, color);

    private static Vector3 At(Vector2 board, float lift) => new(board.X, BoardTop + lift, board.Y);

    private static Vector3 Direction(float yawDegrees)
    {
        // Yaw 0 gives (0, 0, 1), which is up the board's Y, and yaw 90 gives (1, 0, 0), along its
        // X.
        var yaw = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }
}
