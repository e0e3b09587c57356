using System.Numerics;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Tools;

/// <summary>
/// Turns a level's recorded solution into the drags a player makes: for each line, a press on its first board
/// point, moves along the line in short steps (one per frame, so the drawing never sees a jump), and a release.
/// </summary>
public static class SolutionScript
{
    /// <summary>Longest step between two frames, in board units; well inside the drawing's jump guard.</summary>
    public const float StepLength = 0.2f;

    public static List<PointerStep> Build(IEnumerable<SolutionFile> lines, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(camera);
        var steps = new List<PointerStep>();
        foreach (var line in lines)
            AddLine(steps, line.Points.Select(p => new Vector2(p[0], p[1])).ToList(), camera);
        return steps;
    }

    /// <summary>The drag along <paramref name="boardPoints"/> (X, Z on the board).</summary>
    public static void AddLine(List<PointerStep> steps, IReadOnlyList<Vector2> boardPoints, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(boardPoints);
        if (boardPoints.Count == 0)
            return;
        steps.Add(new PointerStep(PointerStepKind.Press, ToScreen(boardPoints[0], camera)));
        for (var i = 1; i < boardPoints.Count; i++)
        {
            var from = boardPoints[i - 1];
            var to = boardPoints[i];
            var count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / StepLength));
            for (var s = 1; s <= count; s++)
                steps.Add(new PointerStep(PointerStepKind.Move, ToScreen(Vector2.Lerp(from, to, (float)s / count), camera)));
        }
        // Linger a frame at the end so the last sample is taken before the finger lifts.
        steps.Add(new PointerStep(PointerStepKind.Move, ToScreen(boardPoints[^1], camera)));
        steps.Add(new PointerStep(PointerStepKind.Release, ToScreen(boardPoints[^1], camera)));
    }

    public static Vector2 ToScreen(Vector2 board, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var p = camera.WorldToScreenPoint(new Vector3(board.X, LevelTemplateFactory.BoardTop, board.Y));
        return new Vector2(p.X, p.Y);
    }
}
