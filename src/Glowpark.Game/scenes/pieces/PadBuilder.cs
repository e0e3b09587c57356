using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>A vehicle's start pad: the plate the picking ray meets, where the vehicle starts, and its glyph.</summary>
internal static class PadBuilder
{
    private const float PadGlow = 0.35f;

    public static StartingPoint Build(GameHost host, Transform slot, PlayerDataSO data, Vector3 padPosition)
    {
        // Its own renderer is recoloured by the pad itself, so the plate is the pad object.
        var pad = host.CreateObject("Pad", slot);
        pad.Transform.Position = padPosition + new Vector3(0f, PlateThickness / 2f, 0f);
        pad.Transform.LocalScale = new Vector3(PadSize, PlateThickness, PadSize);
        var padRenderer = pad.AddComponent<MeshRenderer>();
        padRenderer.Shape = MeshShape.RoundedBox;
        padRenderer.Roundness = 0.3f;
        padRenderer.Material = new Material("Pad", data.PlayerPlatformColor);
        padRenderer.Material.SetColor(Material.EmissionColor, data.PlayerPlatformColor * PadGlow);
        var padBox = pad.AddComponent<BoxCollider>();
        // In the plate's own scaled units: one plate thick, its top at the plate surface.
        padBox.Center = new Vector3(0f, (PlateSurfaceTop - pad.Transform.Position.Y) / PlateThickness - 0.5f, 0f);
        var startingPoint = pad.AddComponent<StartingPoint>();
        var startPosition = host.CreateObject("Start Position", pad.Transform);
        startPosition.Transform.Position = new Vector3(padPosition.X, VehicleHeight, padPosition.Z);
        startingPoint.PlayerStartingPosition = startPosition.Transform;

        var glyph = host.CreateObject("Pad Glyph", slot);
        glyph.Transform.Position = padPosition;
        // The pad shows its colour as a frame round a tinted bay, so the car standing in it keeps its outline.
        var bay = Color.Lerp(data.PlayerPlatformColor, Palette.Bay, 0.62f);
        ModelKit.Detail(host, glyph.Transform, "Bay", MeshShape.RoundedBox, at: new(0f, PlateThickness, 0f),
            scale: new(PadSize - 0.22f, 0.012f, PadSize - 0.22f), color: bay, glow: data.PlayerPlatformColor * 0.12f, roundness: 0.26f);
        ModelKit.Glyph(host, glyph.Transform, "Glyph", data.Glyph, height: PlateThickness + 0.006f, size: GlyphSize,
            tint: Color.Lerp(data.PlayerPlatformColor, Color.White, 0.75f), ground: bay, groundGlow: data.PlayerPlatformColor * 0.12f);
        return startingPoint;
    }
}
