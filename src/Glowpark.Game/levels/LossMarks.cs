using System.Numerics;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Game.Driving;
using Glowpark.Game.Looks;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Levels;

/// <summary>
/// What a lost level shows on its board before the loss panel covers it: the ring where each car stopped short,
/// at once, and a red cross where a wall or the board's edge cut a car's line. The marks belong to the level and go
/// with it.
/// </summary>
public sealed class LossMarks : Component
{
    // A line that ends this close to a wall or the board's edge, heading into it, was cut there.
    private const float CutReach = 0.6f;
    private const float ObstacleRayHeight = -1f;
    private const float ProbeHeight = 50f;
    // Just over the walls' tops (their blocks stand from the board up to 2).
    private const float MarkHeight = 2.04f;

    /// <summary>Where the last loss found a cut line, and what cut it (in the order of the vehicles).</summary>
    public List<(Vector3 Point, LineCut Cut)> Cuts { get; } = [];

    /// <summary>Marks the board of <paramref name="level"/> for the vehicles of a lost attempt.</summary>
    public void Mark(IReadOnlyList<Player> players, GameObject? level)
    {
        ArgumentNullException.ThrowIfNull(players);
        Cuts.Clear();
        if (level is null || level.IsDestroyed)
            return;
        foreach (var player in players)
        {
            if (player.PlayAsAI || !player.IsMovementEnd || player.PlayerAtDestinationPosition)
                continue;
            // The ring the car would show a moment later anyway, shown now so the whole wait reads it.
            player.PlayerPathAddDectectionGameObjectSetState(true);
            var line = player.WayPointsListForLineRendere;
            if (line.Count < 2)
                continue;
            var end = line[^1];
            var heading = new Vector3(end.X - line[^2].X, 0f, end.Z - line[^2].Z);
            if (heading.LengthSquared() <= 0f)
                continue;
            heading = Vector3.Normalize(heading);
            var cut = WhatCut(level, end, heading);
            if (cut == LineCut.None)
                continue;
            Cuts.Add((end, cut));
            // Over the face of the wall the line met, or over the board's rim, as high as a wall's top so the car
            // standing there hides none of it.
            var at = end + heading * 0.25f;
            Cross(level, new Vector3(at.X, MarkHeight, at.Z));
        }
    }

    private LineCut WhatCut(GameObject level, Vector3 end, Vector3 heading)
    {
        var walls = ReferenceManger.Instance?.PathCreator.layermask ?? 0;
        if (walls != 0)
        {
            var origin = new Vector3(end.X, ObstacleRayHeight, end.Z);
            if (Host.Physics.Raycast(new Ray(origin, heading), out _, CutReach, walls))
                return LineCut.Wall;
            var ahead = end + heading * CutReach;
            if (Host.Physics.Raycast(new Ray(new Vector3(ahead.X, ProbeHeight, ahead.Z), -Vector3.UnitY), out _, ProbeHeight - ObstacleRayHeight, walls))
                return LineCut.Wall;
        }
        var board = level.GetComponent<LevelCameraFraming>();
        if (board is not null)
        {
            var ahead = end + heading * CutReach;
            if (MathF.Abs(ahead.X) > board.BoardWidth / 2f || MathF.Abs(ahead.Z) > board.BoardDepth / 2f)
                return LineCut.BoardEdge;
        }
        return LineCut.None;
    }

    private void Cross(GameObject level, Vector3 at)
    {
        var mark = Host.CreateObject("Cut Mark", level.Transform);
        mark.Transform.Position = at;
        // A dark disc under the cross keeps it readable over any line colour.
        ModelKit.Detail(Host, mark.Transform, "Cut Mark Ground", MeshShape.Cylinder, at: Vector3.Zero, scale: new(0.7f, 0.02f, 0.7f), color: Palette.Night);
        var cross = Host.CreateObject("Cut Mark Cross", mark.Transform);
        cross.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        ModelKit.Glyph(Host, cross.Transform, "Cut Mark Bar", "cross", height: 0.01f, size: 0.55f, tint: Palette.Danger, ground: Palette.Night,
            groundGlow: Color.Black, glow: Palette.Danger * 0.9f);
    }
}
