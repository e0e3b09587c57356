using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Looks;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>
/// One vehicle's slot: its pad, spot, continuation handle, line and the vehicle itself, in that child order, and
/// the references between them that the vehicle drives by.
/// </summary>
internal static class VehicleSlotBuilder
{
    public static void Build(GameHost host, Transform container, VehicleSlotFile file, PlayerDataSO data, StoreCatalog store, GameAssets assets)
    {
        // A helper car wears the helper's colours on its pad, spot and body, so no player car looks like it.
        if (file.Ai)
            data = HelperLook.Dress(data);
        var slotObject = host.CreateObject("Slot " + data.PlayerID, container);
        var slot = slotObject.AddComponent<PlayerComponent>();
        slot.PlayAsAI = file.Ai;
        slot.PlayerDataSO = data;
        var padPosition = new Vector3(file.Pad[0], BoardTop, file.Pad[1]);
        var spotPosition = new Vector3(file.Spot[0], BoardTop, file.Spot[1]);

        var startingPoint = PadBuilder.Build(host, slotObject.Transform, data, padPosition);
        var parkingPoint = SpotBuilder.Build(host, slotObject.Transform, data, spotPosition);
        var handle = HandleBuilder.Build(host, slotObject.Transform, data, padPosition);
        var line = LineBuilder.Build(host, slotObject.Transform, data);
        var player = VehicleBuilder.Build(host, slotObject.Transform, file, data, store, assets, startingPoint.PlayerStartingPosition.Position);

        player.PlayerPathAddDectectionGameObject = handle;
        player.ParticalsForLineRendere = line.Pen;
        player.BaseMoveSpeed = new BaseMoveSpeed { Speed = file.Speed };
        player.PlayerAudioSourceVolume = new PlayerAudioSourceVolume { Volume = 0.5f };
        player.StartingPoint = startingPoint;
        player.ParkingPoint = parkingPoint;
        player.PathContainer = line.Path;
        player.LineRenderer = line.Renderer;
        slot.Player = player;

        // A finished drive with no verdict yet is how a level is lost when the vehicles end short.
        player.WaypointMover.MovementEnded += player.CheckPlayerMovementEndState_ForLevels;

        if (file.Ai)
        {
            AiRouteBuilder.Build(host, player, file);
            HelperLook.LayRoute(host, slotObject.Transform, player.WayPointsListForLineRendere);
        }
        // A helper's route shows as dashes, never as a player's stroke.
        line.Line.SetActive(false);
    }
}
