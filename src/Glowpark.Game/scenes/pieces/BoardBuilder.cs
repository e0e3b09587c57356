using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>The board: a solid block that catches crashed cars, the thin drawing sheet on its top, its rim and faint lanes.</summary>
internal static class BoardBuilder
{
    // The drawing surface is a thin sheet, so even a ray that grazes its edge meets it at line height.
    private const float SurfaceSheet = 0.004f;

    public static void Build(GameHost host, Transform root, BoardFile board)
    {
        var boardObject = host.CreateObject("Board", root);
        boardObject.Transform.Position = new Vector3(0f, BoardTop - 0.5f, 0f);
        // The solid board catches crashed cars; the drawing ray meets only the sheet on its top.
        boardObject.Layer = GameLayers.IgnoreRaycast;
        var collider = boardObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(board.Width, 1f, board.Depth);
        collider.Center = new Vector3(0f, BoardSurfaceTop - BoardTop, 0f);
        var sheet = host.CreateObject("Drawing Surface", boardObject.Transform);
        sheet.Transform.Position = new Vector3(0f, BoardSurfaceTop - SurfaceSheet / 2f, 0f);
        sheet.AddComponent<BoxCollider>().Size = new Vector3(board.Width, SurfaceSheet, board.Depth);
        var color = Color.FromHex(board.Color);
        ModelKit.Part(host, boardObject.Transform, "Surface", MeshShape.RoundedBox, at: Vector3.Zero, scale: new(board.Width, 1f, board.Depth),
            color: color, roundness: 0.05f);
        ModelKit.Part(host, boardObject.Transform, "Rim", MeshShape.RoundedBox, at: new(0f, -0.07f, 0f),
            scale: new(board.Width + 0.28f, 0.9f, board.Depth + 0.28f), color: color * 0.7f, glow: Palette.BoardRimGlow, roundness: 0.07f);
        // Faint lanes help the eye judge distances on a plain board.
        for (var x = -board.Width / 2f + 1f; x < board.Width / 2f - 0.5f; x += 1f)
        {
            var lane = ModelKit.Part(host, boardObject.Transform, "Grid", MeshShape.Box, at: new(x, 0.501f, 0f), scale: new(0.02f, 0.002f, board.Depth - 0.4f),
                color: color * 1.3f);
            lane.CastShadows = false;
        }
    }
}
