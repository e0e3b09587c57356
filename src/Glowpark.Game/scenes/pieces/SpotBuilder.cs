using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>
/// A vehicle's parking spot: a box for the drawing ray (off while the vehicle drives), a small trigger at the centre
/// for arrival, the glowing plate, the arrival sparkles and its glyph.
/// </summary>
internal static class SpotBuilder
{
    public static ParkingPoint Build(GameHost host, Transform slot, PlayerDataSO data, Vector3 spotPosition)
    {
        var spot = host.CreateObject("Spot", slot);
        spot.Transform.Position = spotPosition + new Vector3(0f, PlateThickness / 2f, 0f);
        var spotBox = spot.AddComponent<BoxCollider>();
        spotBox.Size = new Vector3(PadSize, PlateThickness, PadSize);
        spotBox.Center = new Vector3(0f, PlateSurfaceTop - PlateThickness / 2f - spot.Transform.Position.Y, 0f);
        // Arrival is felt at the car's height, above the drawing surface: out of the drawing ray's way.
        var arrivalArea = host.CreateObject("Arrival", spot.Transform);
        arrivalArea.Layer = GameLayers.IgnoreRaycast;
        arrivalArea.Transform.Position = new Vector3(spotPosition.X, VehicleHeight, spotPosition.Z);
        var arrival = arrivalArea.AddComponent<SphereCollider>();
        arrival.IsTrigger = true;
        arrival.Radius = 0.3f;
        // The plate glows in the state's colour (pad colour, then parked); a dark bay on it leaves a bright frame.
        var plate = ModelKit.Part(host, spot.Transform, "Plate", MeshShape.RoundedBox, at: Vector3.Zero, scale: new(PadSize, PlateThickness, PadSize),
            color: Palette.Plate, glow: data.PlayerPlatformColor, roundness: 0.3f);
        ModelKit.Detail(host, spot.Transform, "Bay", MeshShape.RoundedBox, at: new(0f, PlateThickness / 2f, 0f),
            scale: new(PadSize - 0.22f, 0.012f, PadSize - 0.22f), color: Palette.Bay, roundness: 0.26f);
        var center = host.CreateObject("Center", spot.Transform);
        center.Transform.Position = spotPosition;
        var arrivalEffect = host.CreateObject("Arrival Effect", spot.Transform);
        arrivalEffect.Transform.Position = spotPosition + new Vector3(0f, 0.1f, 0f);
        var arrivalParticles = arrivalEffect.AddComponent<ParticleEffect>();
        arrivalParticles.Style = ParticleStyle.Sparkle;
        arrivalParticles.Color = data.PlayerPlatformAtParkColor;
        arrivalParticles.Loop = true;
        arrivalParticles.PlayOnEnable = true;
        arrivalParticles.Count = 18;
        arrivalParticles.Size = 0.22f;
        // Sparkles fill the effect's own size: the whole bay twinkles, not just its middle.
        arrivalEffect.Transform.LocalScale = new Vector3(1.3f, 0.5f, 1.3f);
        arrivalEffect.SetActive(false);
        var parkingPoint = spot.AddComponent<ParkingPoint>();
        parkingPoint.PointForCenter = center.Transform;
        parkingPoint.ParkingPartical = arrivalEffect;
        parkingPoint.MeshRenderer = plate;
        arrivalArea.AddComponent<SpotArrival>().Spot = parkingPoint;

        var glyph = host.CreateObject("Spot Glyph", slot);
        glyph.Transform.Position = spotPosition;
        ModelKit.Glyph(host, glyph.Transform, "Glyph", data.Glyph, height: PlateThickness + 0.006f, size: GlyphSize,
            tint: Color.Lerp(data.PlayerPlatformColor, Color.White, 0.35f), ground: Palette.Bay, groundGlow: Color.Black,
                glow: data.PlayerPlatformColor * 0.8f);
        return parkingPoint;
    }
}
