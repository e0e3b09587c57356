using BenchmarkDotNet.Attributes;
using Glowpark.Game.Driving;

namespace Glowpark.Bench;

/// <summary>
/// Drawing on a long line: a held frame whose pointer moved far enough to add points to a line of
/// <see cref="Points"/> points, and a held frame whose pointer stayed put (the frame without the step's new points).
/// A step that added no point throws, so no invocation measures a step that drew nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    // The line is cut back to its length after this many steps; the one whole hand-over that follows is spread thin.
    private const int StepsBetweenCuts = 512;

    private BenchGame _game = null!;
    private Player _drawn = null!;
    private float _endZ;
    private int _flip;
    private int _steps;

    /// <summary>Points of the line drawn so far.</summary>
    [Params(1000, 4000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.Headless.Press(_game.Screen(-3f, 5f));
        _drawn = _game.Registry.PlayerSelectionManager.CurrentSelectedPlayer!;
        // Zig-zag down the lane in small steps until the line holds its points.
        var i = 0;
        while (_drawn.WayPointsListForLineRendere.Count < Points)
        {
            var z = 4.5f - (i % 80) * 0.1f;
            var x = (i / 80) % 2 == 0 ? -3f : -2.9f;
            _game.Headless.MoveTo(_game.Screen(x, z));
            i++;
            if (i > Points * 4)
                throw new InvalidOperationException($"The line stopped growing at {_drawn.WayPointsListForLineRendere.Count} points.");
        }
        _endZ = _drawn.WayPointsListForLineRendere[^1].Z;
    }

    /// <summary>A held frame whose pointer moved beside the line's end, between two marks 0.3 apart: it adds points.</summary>
    [Benchmark]
    public void DrawingStepOnALongLine()
    {
        var line = _drawn.WayPointsListForLineRendere;
        if (++_steps % StepsBetweenCuts == 0)
        {
            // Cut at the start, so the line still ends where the pointer is.
            line.RemoveRange(0, line.Count - Points);
            var waypoints = _drawn.WayPointsList;
            if (waypoints.Count > Points)
                waypoints.RemoveRange(0, waypoints.Count - Points);
        }
        var before = line.Count;
        _flip ^= 1;
        _game.Headless.MoveTo(_game.Screen(_flip == 0 ? -3.1f : -2.8f, _endZ));
        if (line.Count <= before || _drawn.LineRenderer.PositionCount != line.Count)
            throw new InvalidOperationException($"The step added no point to the line ({before} -> {line.Count}, last {line[^1]}, drawing {_game.Registry.PathCreator.CanStartRayCast}, parked {_drawn.isParked}).");
    }

    /// <summary>Runs <paramref name="steps"/> drawing steps (each checks that it added points); the points they added.</summary>
    public (int Added, int Steps) Probe(int steps)
    {
        var added = 0;
        for (var i = 0; i < steps; i++)
        {
            var before = _drawn.WayPointsListForLineRendere.Count;
            DrawingStepOnALongLine();
            added += Math.Max(0, _drawn.WayPointsListForLineRendere.Count - before);
        }
        return (added, steps);
    }

    /// <summary>A held frame whose pointer did not move: the frame around the step, without new points.</summary>
    [Benchmark(Baseline = true)]
    public void HeldStillFrame()
    {
        var before = _drawn.WayPointsListForLineRendere.Count;
        _game.Host.RunFrame();
        if (_drawn.WayPointsListForLineRendere.Count != before || !_game.Registry.PathCreator.CanStartRayCast)
            throw new InvalidOperationException("The held frame was not drawing, or drew.");
    }
}
