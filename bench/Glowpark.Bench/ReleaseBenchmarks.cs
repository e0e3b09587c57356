using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Glowpark.Game.Driving;

namespace Glowpark.Bench;

/// <summary>
/// The release through the real pointer path: before each iteration the first car's line of <see cref="Points"/>
/// points is drawn anew from its pad (the other three cars have lines of their own), and the measured frame lets
/// go, which builds the path's waypoints and starts all four cars. One frame an iteration, so Max is the worst
/// release; the level stays, so from the second release on it is warm. A release that did not start the four cars on
/// a path of the drawn line throws.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 60, invocationCount: 1)]
[MemoryDiagnoser]
[MinColumn]
[MaxColumn]
public class ReleaseBenchmarks
{
    private BenchGame _game = null!;
    private Player _drawn = null!;

    /// <summary>Points of the first car's line.</summary>
    [Params(100, 1000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        // The other three cars get their straight lines to their spots; the first car's line never reaches its own,
        // so the level is never won and stays for every release.
        var steps = _game.SolutionSteps();
        var firstRelease = steps.FindIndex(s => s.Kind == Game.Tools.PointerStepKind.Release);
        foreach (var step in steps.Skip(firstRelease + 1))
        {
            step.ApplyTo(_game.Headless.Input);
            _game.Host.RunFrame();
        }
        _drawn = _game.Registry.GamePlayManagers.GameplayPlayer[0];
    }

    [IterationSetup]
    public void DrawTheLine()
    {
        _game.Headless.AdvanceFrames(2);
        _game.Headless.Press(_game.Screen(-3f, 5f));
        var i = 0;
        while (_drawn.WayPointsListForLineRendere.Count < Points)
        {
            var z = 4.5f - (i % 80) * 0.1f;
            var x = (i / 80) % 2 == 0 ? -3f : -2.9f;
            _game.Headless.MoveTo(_game.Screen(x, z));
            if (++i > Points * 4)
                throw new InvalidOperationException($"The line stopped growing at {_drawn.WayPointsListForLineRendere.Count} points.");
        }
    }

    /// <summary>The frame that lets go: path built into waypoints, all four cars sent off.</summary>
    [Benchmark]
    public void ReleaseFrame()
    {
        _game.Headless.Release();
        var players = _game.Registry.GamePlayManagers.GameplayPlayer;
        if (_drawn.PathContainer.WaypointCount < _drawn.WayPointsList.Count || _drawn.WayPointsList.Count < Points / 4 || !players.All(p => p.WaypointMover.IsMoving))
            throw new InvalidOperationException($"The release built {_drawn.PathContainer.WaypointCount} waypoints and left cars standing.");
    }
}
