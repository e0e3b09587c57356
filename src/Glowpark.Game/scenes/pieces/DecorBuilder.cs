/*
 * Builds four glowing spheres, one per board corner, under a single group that starts inactive.
 * The activating component sits on the parent, which stays active when the group is switched off.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>The level's decor, switched on shortly after the level is shown: lamps at the board's corners.</summary>
internal static class DecorBuilder
{
    public static void Build(GameHost host, Transform root, BoardFile board)
    {
        var decor = host.CreateObject("Decor", root);
        decor.AddComponent<ActivateLevelsPrefabsGameobjects>();
        var lamps = host.CreateObject("Corner Lamps", decor.Transform);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The signs pick the corner and 0.05 pushes the centre past both edges: on a 6 by 10
            // board, (-1, 1) gives x -3.05 and z 5.05.
            ModelKit.Part(host, lamps.Transform, "Lamp", MeshShape.Sphere,
                at: new(x * (board.Width / 2f + 0.05f), BoardTop + 0.12f, z * (board.Depth / 2f + 0.05f)),
                scale: new(0.22f, 0.22f, 0.22f), color: Palette.CornerLamp, glow: Palette.CornerLamp);
        }
        lamps.SetActive(false);
    }
}
