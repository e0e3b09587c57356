/*
 * Turns a slot's stored route into what the player needs to drive alone: two point lists, one
 * waypoint object per point, a filled path and a drawn line. Build reads the path container, mover
 * and line renderer from the player, so they must be assigned first.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats.LevelFormat;
using static Glowpark.Game.Scenes.LevelTemplateFactory;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>The route a vehicle played by the level drives on its own: its waypoints and its line, laid in advance.</summary>
internal static class AiRouteBuilder
{
    public static void Build(GameHost host, Player player, VehicleSlotFile file)
    {
        foreach (var point in file.Route)
        {
            // A route point holds X and Z: [2, -3] becomes (2, BoardTop, -3).
            var p = new Vector3(point[0], BoardTop, point[1]);
            player.WayPointsListForLineRendere.Add(p);
            player.WayPointsList.Add(p);
        }
        var waypoints = new List<Transform>(player.WayPointsList.Count);
        for (var i = 0; i < player.WayPointsList.Count; i++)
        {
            var waypoint = host.CreateObject("Waypoint " + i.ToString(CultureInfo.InvariantCulture));
            // Waypoints float 0.2 above the listed points, while the line keeps the unraised ones.
            waypoint.Transform.Position = player.WayPointsList[i] + new Vector3(0f, 0.2f, 0f);
            waypoints.Add(waypoint.Transform);
        }
        player.PathContainer.SetWaypoints(waypoints, makeChildren: true);
        player.PathContainer.CurvedPath = true;
        player.WaypointMover.Path = player.PathContainer;
        player.LineRenderer.SetPositions(CollectionsMarshal.AsSpan(player.WayPointsListForLineRendere));
    }
}
