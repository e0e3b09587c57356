using System.Numerics;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>A coin or a key lying on the way: its contact sphere, its pulsing look, and the sparkle and chime of being picked up.</summary>
internal static class PickupBuilder
{
    private const float LookLift = 0.25f;

    public static void Build(GameHost host, Transform parent, PickupFile file, GameAssets assets, Color boardColor)
    {
        var isCoin = file.Kind == "coin";
        var pickup = host.CreateObject(isCoin ? "Coin" : "Key", parent);
        pickup.Layer = GameLayers.IgnoreRaycast;
        pickup.Transform.Position = new Vector3(file.Position[0], VehicleHeight, file.Position[1]);
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PickupRadius;
        // The pulse scales the look alone: scaling the pickup itself would rebuild its trigger's shape every frame.
        var look = host.CreateObject("Pickup Look", pickup.Transform);
        // Lifted clear of the highest line (its top lies at most at 1.31), so every line passes beneath it.
        look.Transform.LocalPosition = new Vector3(0f, LookLift, 0f);
        if (isCoin)
            ModelKit.Coin(host, look.Transform);
        else
            ModelKit.Key(host, look.Transform, metal: Palette.KeyAqua, hole: boardColor);
        look.AddComponent<Animator>().SetTrigger("Pulse");

        var effect = host.CreateObject("Pickup Effect", pickup.Transform);
        var particles = effect.AddComponent<ParticleEffect>();
        particles.Style = ParticleStyle.Sparkle;
        particles.Color = isCoin ? Palette.Gold : Palette.KeyAqua;
        particles.Size = 0.22f;
        particles.PlayOnEnable = true;
        var sound = effect.AddComponent<AudioSource>();
        sound.Clip = assets.CoinPickup;
        sound.PlayOnStart = true;
        effect.SetActive(false);

        var collectable = pickup.AddComponent<Collectables>();
        collectable.isCoin = isCoin;
        collectable.AudioClipForKeyCollection = assets.KeyPickup;
        collectable.PickupParticals = particles;
    }
}
