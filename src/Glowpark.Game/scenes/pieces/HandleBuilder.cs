/*
 * Assembles the handle over the vehicle's pad: a flat box to touch, a dashed ring in the vehicle's
 * line colour and a pulse animation. The caller gets the detection component back. Only X and Z
 * come from the pad position.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>A vehicle's continuation handle: a touch target above the board, shown where the vehicle stopped short.</summary>
internal static class HandleBuilder
{
    public static PlayerPathAddDectectionPoint Build(GameHost host, Transform slot, PlayerDataSO data, Vector3 padPosition)
    {
        var handle = host.CreateObject("Handle", slot);
        handle.Transform.Position = new Vector3(padPosition.X, VehicleHeight, padPosition.Z);
        var box = handle.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 0.1f, 1.2f);
        // The centre is relative to the handle, so VehicleHeight cancels out; taking off half the
        // 0.1 thickness puts the box's top exactly at HandleSurfaceTop.
        box.Center = new Vector3(0f, HandleSurfaceTop - 0.05f - VehicleHeight, 0f);
        var point = handle.AddComponent<PlayerPathAddDectectionPoint>();
        ModelKit.DashedRing(host, handle.Transform, centre: new(0f, -0.165f, 0f), radius: 0.8f, color: data.PlayerLineRendereColor);
        handle.AddComponent<Animator>().SetTrigger("Pulse");
        return point;
    }
}
