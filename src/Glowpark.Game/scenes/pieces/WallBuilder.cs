using System.Globalization;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>A wall a line may not cross: from below the obstacle ray (at -1) to above the line height, with a lit cap.</summary>
internal static class WallBuilder
{
    private const float Bottom = -1.5f;
    private const float Top = 2.0f;

    public static void Build(GameHost host, Transform parent, ObstacleFile file, int index)
    {
        var wall = host.CreateObject("Wall " + index.ToString(CultureInfo.InvariantCulture), parent);
        wall.Layer = GameLayers.Obstacle;
        wall.Transform.Position = new Vector3(file.Center[0], (Bottom + Top) / 2f, file.Center[1]);
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = new Vector3(file.Size[0], Top - Bottom, file.Size[1]);
        var visibleHeight = Top - BoardTop;
        ModelKit.Part(host, wall.Transform, "Block", MeshShape.RoundedBox, at: new(0f, BoardTop + visibleHeight / 2f - wall.Transform.Position.Y, 0f),
            scale: new(file.Size[0], visibleHeight, file.Size[1]), color: Palette.Wall, glow: Palette.WallGlow, roundness: 0.18f);
        // A lit top edge: the wall reads as a raised block from straight above.
        ModelKit.Detail(host, wall.Transform, "Cap", MeshShape.RoundedBox, at: new(0f, Top - wall.Transform.Position.Y + 0.01f, 0f),
            scale: new(MathF.Max(0.05f, file.Size[0] - 0.12f), 0.03f, MathF.Max(0.05f, file.Size[1] - 0.12f)), color: Palette.WallCap,
                glow: Palette.WallCapGlow, roundness: 0.5f);
    }
}
