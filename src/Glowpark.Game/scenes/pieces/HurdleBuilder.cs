/*
 * Builds one hurdle from its stored position and yaw: a tagged trigger body at vehicle height,
 * with the barrier's look attached as children. Everything hangs on the one object, so trigger and
 * look turn together with the yaw.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>A hurdle that stops a car: a kinematic trigger body, drawn as a striped barrier on two posts with warning lamps.</summary>
internal static class HurdleBuilder
{
    public static void Build(GameHost host, Transform parent, HurdleFile file)
    {
        var hurdle = host.CreateObject("Hurdle", parent);
        hurdle.Tag = "Hurdle";
        hurdle.Layer = GameLayers.IgnoreRaycast;
        hurdle.Transform.Position = new Vector3(file.Position[0], VehicleHeight, file.Position[1]);
        hurdle.Transform.LocalEulerAngles = new Vector3(0f, file.Yaw, 0f);
        var body = hurdle.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body stays where the level puts it instead of falling
        // or being pushed.
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = hurdle.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.0f, 0.5f, 0.3f);
        hurdle.AddComponent<Hurdle>();
        var red = Palette.HurdleRed;
        var white = Palette.HurdleWhite;
        // Red and white bands across the whole bar.
        ModelKit.Part(host, hurdle.Transform, "Bar", MeshShape.RoundedBox, at: new(0f, 0.06f, 0f), scale: new(1.1f, 0.14f, 0.2f), color: white,
            glow: white * 0.25f, roundness: 0.3f);
        // Red bands centred at -0.36, 0 and 0.36, each 0.18 wide, leave white gaps of 0.18 between
        // them. They are slightly deeper than the bar (0.205 against 0.2), so their faces stand
        // proud of the white instead of flickering in the same plane.
        for (var i = 0; i < 3; i++)
            ModelKit.Detail(host, hurdle.Transform, "Bar", MeshShape.Box, at: new(-0.36f + i * 0.36f, 0.065f, 0f), scale: new(0.18f, 0.145f, 0.205f),
                color: red, glow: red * 0.45f);
        // 0.55 is half the bar's 1.1 length, so a post and its lamp stand at each end.
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            ModelKit.Part(host, hurdle.Transform, "Post", MeshShape.Cylinder, at: new(x, -0.04f, 0f), scale: new(0.1f, 0.32f, 0.1f), color: Palette.Post);
            ModelKit.Detail(host, hurdle.Transform, "Lamp", MeshShape.Sphere, at: new(x, 0.16f, 0f), scale: new(0.13f, 0.13f, 0.13f), color: Palette.Warm,
                glow: Palette.LampGlow);
        }
    }
}
