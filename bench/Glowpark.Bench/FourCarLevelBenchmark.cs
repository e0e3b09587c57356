using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Glowpark.Game.Tools;

namespace Glowpark.Bench;

/// <summary>
/// A shipped four-car level played by its recorded solution, every frame of it, from the reload to the frame the win
/// panel shows: one play an iteration. Each frame is timed on its own; the cleanup prints the median, the 99th
/// percentile and the worst frame of all plays, the worst release frame, and the bytes the warm releases allocated
/// per line point. A play that was not won throws.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class FourCarLevelBenchmark
{
    private readonly List<double> _frames = [];
    private readonly List<int> _slowPlays = [];
    private readonly List<long> _arrivalBytes = [];
    private readonly List<long> _winBytes = [];
    private readonly List<long> _winSequenceBytes = [];
    private readonly List<double> _releases = [];
    private readonly List<double> _releaseBytesPerPoint = [];
    private BenchGame _game = null!;
    private List<PointerStep> _steps = null!;
    private int _plays;
    private bool _warm;

    [GlobalSetup]
    public void Setup()
    {
        // A player who has rated the game already: the rating prompt would come up over the board every few wins.
        var prefs = new Engine.Prefs.MemoryPreferenceStore();
        prefs.SetInt("rateUs", 1);
        _game = BenchGame.Shipped("level022.json", prefs);
        _steps = _game.SolutionSteps();
        if (_game.Registry.GamePlayManagers.GameplayPlayer.Count != 4)
            throw new InvalidOperationException("Level 22 does not hold four cars.");
    }

    [IterationSetup]
    public void Reload()
    {
        var flow = _game.Registry.GamePlayManagers;
        _game.Host.Run(() =>
        {
            // The same level every play, and no chest room: three keys would open it over the board.
            Game.Levels.PlayerPrefData.CurrentLevel = 0;
            Game.Levels.PlayerPrefData.TotalKey = 0;
            _game.Registry.ChestScreenManager?.GameObject.SetActive(false);
            flow.ResetValues();
        });
        // The clouds part after a second; then the level takes the pointer.
        _game.Headless.AdvanceSeconds(1.2f);
    }

    [IterationCleanup]
    public void Warm() => _warm = ++_plays >= 3;

    [Benchmark]
    public void PlayTheLevel()
    {
        var flow = _game.Registry.GamePlayManagers;
        foreach (var step in _steps)
        {
            step.ApplyTo(_game.Headless.Input);
            var points = step.Kind == PointerStepKind.Release ? _game.Registry.PathCreator.PointsForLineRenderer.Count : 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var took = TimeFrame();
            if (step.Kind == PointerStepKind.Release && _warm)
            {
                _releases.Add(took);
                if (points > 0)
                    _releaseBytesPerPoint.Add((GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)points);
            }
        }
        var players = flow.GameplayPlayer;
        var sequenceStart = 0L;
        for (var i = 0; i < 60 * 30 && !flow.LevelCompletePanel!.ActiveInHierarchy; i++)
        {
            var arrived = players.Count(p => p.PlayerAtDestinationPosition);
            var won = flow.IsGameComplete;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            TimeFrame();
            var used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (!_warm)
                continue;
            if (!won && flow.IsGameComplete)
            {
                _winBytes.Add(used);
                sequenceStart = bytes;
            }
            else if (players.Count(p => p.PlayerAtDestinationPosition) > arrived)
            {
                _arrivalBytes.Add(used);
            }
        }
        if (_warm && sequenceStart != 0)
            _winSequenceBytes.Add(GC.GetAllocatedBytesForCurrentThread() - sequenceStart);
        if (!flow.IsGameComplete || !flow.LevelCompletePanel!.ActiveInHierarchy)
            throw new InvalidOperationException($"Play {_plays + 1} was not won (failed {flow.IsGameFailed}): " +
                string.Join(" | ", _game.Host.Log.Lines.TakeLast(8).Select(l => l.Text)));
    }

    [GlobalCleanup]
    public void Report()
    {
        _frames.Sort();
        double P(double q) => _frames[Math.Min(_frames.Count - 1, (int)(q * _frames.Count))];
        Console.WriteLine($"// Four-car level: {_frames.Count} frames, p50 {P(0.5):0.0} us, p99 {P(0.99):0.0} us, max {_frames[^1]:0.0} us, {_frames.Count(f => f > 1000)} over 1 ms, {GC.CollectionCount(0)} young and {GC.CollectionCount(1)} older collections in the process; " +
            $"in plays {string.Join(",", _slowPlays.Distinct())}; releases {_releases.Count}, worst {_releases.Max():0.0} us; warm releases {(_releaseBytesPerPoint.Count == 0 ? 0 : _releaseBytesPerPoint.Average()):0.0} B per line point; " +
            $"arrival frames {Bytes(_arrivalBytes)}, the win frame {Bytes(_winBytes)}, the win up to its panel {Bytes(_winSequenceBytes)}");
    }

    private static string Bytes(List<long> values) => values.Count == 0 ? "none" : $"{values.Min()}–{values.Max()} B";

    private double TimeFrame()
    {
        var start = Stopwatch.GetTimestamp();
        _game.Host.RunFrame();
        var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        // The first plays compile the code they run; the figures are the warm plays'.
        if (_warm)
        {
            _frames.Add(us);
            if (us > 1000)
                _slowPlays.Add(_plays);
        }
        return us;
    }
}
