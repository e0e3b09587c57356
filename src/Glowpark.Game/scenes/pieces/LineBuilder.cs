/*
 * Creates three sibling objects under the vehicle's slot and returns their parts for the caller to
 * wire up. The path container comes back without waypoints and the line without positions; line
 * and pen share the player's line colour.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Movement;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;

namespace Glowpark.Game.Scenes.Pieces;

/// <summary>What a vehicle's drawn line is made of: the path container of its waypoints, the line and the pen's sparkle.</summary>
internal static class LineBuilder
{
    public static (PathContainer Path, GameObject Line, LineRenderer Renderer, GameObject Pen) Build(GameHost host, Transform slot, PlayerDataSO data)
    {
        var path = host.CreateObject("Path " + data.PlayerID, slot);
        var pathContainer = path.AddComponent<PathContainer>();

        var line = host.CreateObject("Line", slot);
        var lineRenderer = line.AddComponent<LineRenderer>();
        lineRenderer.Material = new Material("Line", data.PlayerLineRendereColor);

        var pen = host.CreateObject("Pen", slot);
        var penParticles = pen.AddComponent<ParticleEffect>();
        penParticles.Style = ParticleStyle.Trail;
        penParticles.Color = data.PlayerLineRendereColor;
        penParticles.Loop = true;
        penParticles.PlayOnEnable = true;
        penParticles.Size = 0.12f;
        // The pen starts inactive. Since its effect plays on enable and loops, activating the
        // object is enough to start the trail, and it keeps running while the pen stays active.
        pen.SetActive(false);
        return (pathContainer, line, lineRenderer, pen);
    }
}
