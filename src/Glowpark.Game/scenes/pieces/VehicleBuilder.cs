using System.Numerics;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Movement;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Looks;
using Glowpark.Game.Store;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>
/// The vehicle rig on its mount: a trigger for contacts and a smaller solid hull so a crashed car lands on the board,
/// the engine's hum, the mover, the body that carries the skin, and the trails. Its look is not part of the rig:
/// the skin applier builds the chosen model after the landing effect.
/// </summary>
internal static class VehicleBuilder
{
    private static readonly Template HelperModel = SkinModels.Helper();

    /// <summary>The rig's <see cref="Player"/>, with its own parts set; the slot wires it to its pad, spot and line.</summary>
    public static Player Build(GameHost host, Transform slot, VehicleSlotFile file, PlayerDataSO data, StoreCatalog store, GameAssets assets, Vector3 start)
    {
        // Resets put the car's local rotation back to zero; the mount makes zero mean "facing the spot".
        var mount = host.CreateObject("Vehicle Mount", slot);
        mount.Transform.Position = start;
        mount.Transform.LocalEulerAngles = new Vector3(0f, PadYaw(file), 0f);
        var vehicle = host.CreateObject("Vehicle " + data.PlayerID, mount.Transform);
        vehicle.Tag = "Player";
        vehicle.Layer = GameLayers.IgnoreRaycast;
        vehicle.Transform.Position = start;
        var body = vehicle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = vehicle.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(VehicleReach.X, 0.5f, VehicleReach.Y);
        var hull = vehicle.AddComponent<BoxCollider>();
        hull.Size = new Vector3(0.6f, 0.3f, 1.0f);
        hull.TouchesTriggers = false;
        var engine = vehicle.AddComponent<AudioSource>();
        engine.Clip = assets.EngineHum;
        engine.Loop = true;
        engine.PlayOnStart = true;
        var mover = vehicle.AddComponent<WaypointMover>();
        var bodyObject = host.CreateObject("Body", vehicle.Transform);
        bodyObject.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        var animator = bodyObject.AddComponent<Animator>();
        var skin = bodyObject.AddComponent<ActiveCurrentPlayer>();
        if (file.Ai)
            skin.OwnModel = HelperModel;
        var land = host.CreateObject("Land Effect", bodyObject.Transform);
        var landParticles = land.AddComponent<ParticleEffect>();
        landParticles.Style = ParticleStyle.Smoke;
        landParticles.Color = Palette.LandingDust;
        landParticles.PlayOnEnable = true;
        land.SetActive(false);
        skin.landParticles = land;
        var trails = host.CreateObject("Trails", vehicle.Transform);
        trails.Transform.LocalPosition = new Vector3(0f, -0.1f, -0.55f);
        trails.AddComponent<TrailEmission>();
        var trailSwitch = vehicle.AddComponent<ActiveCurrentPlayerTrails>();
        // The player's trail is the player's: helper cars leave none.
        foreach (var effect in file.Ai ? [] : store.TrailEffects)
            trailSwitch.PlayerTrails.Add(TrailKit.Build(host, trails.Transform, effect, data.PlayerVisualColor));

        var player = vehicle.AddComponent<Player>();
        player.anim = animator;
        player.WaypointMover = mover;
        player.ActiveCurrentPlayer = skin;
        return player;
    }
}
