using BenchmarkDotNet.Attributes;
using Glowpark.Game.Driving;

namespace Glowpark.Bench;

/// <summary>
/// The hot paths of play: a frame while four vehicles drive, and a level reload with the frames it spills into
/// against as many ordinary frames. Each benchmark plays a game of its own and throws when an invocation did not do
/// the work it names.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    // The old level is destroyed a tenth of a second after the reload: six frames later, on the seventh.
    private const int ReloadFrames = 7;

    private BenchGame _driving = null!;
    private BenchGame _reloading = null!;
    private BenchGame _idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _driving = new BenchGame();
        _driving.DrawAllLines();
        // Marked won already, so arrivals start no win sequence and the level stays for the whole measurement.
        _driving.Registry.GamePlayManagers.IsGameComplete = true;
        _reloading = new BenchGame();
        _idle = new BenchGame();
    }

    /// <summary>One frame with all four vehicles driving: movers, triggers, physics step, routines.</summary>
    [Benchmark]
    public void FrameWhileFourVehiclesDrive()
    {
        var players = _driving.Registry.GamePlayManagers.GameplayPlayer;
        if (!players[0].WaypointMover.IsMoving)
        {
            // The test host's sound sink keeps every request for the tests to read; emptied here (its room kept) so
            // its ever longer list is not counted as the frame's.
            _driving.Headless.Audio.Clear();
            // A drive starts inside the game's host, as the release starts it.
            _driving.Host.Run(() =>
            {
                foreach (var player in players)
                    player.StartPath();
            });
        }
        _driving.Host.RunFrame();
        if (!players[0].WaypointMover.IsMoving && !players[0].PlayerAtDestinationPosition)
            throw new InvalidOperationException("No vehicle drove in the frame.");
    }

    /// <summary>
    /// A replay: the level replaced, wallets, drawing and selection reset, and the frames up to the one that
    /// destroys the old level. Its own cost is this less <see cref="OrdinaryFramesAsManyAsAReloadTakes"/>.
    /// </summary>
    [Benchmark]
    public void LevelReload()
    {
        var flow = _reloading.Registry.GamePlayManagers;
        var old = flow.GamePlayLevelsPrefabParent.GetChild(0).GameObject;
        _reloading.Host.Run(flow.ResetValues);
        _reloading.Headless.AdvanceFrames(ReloadFrames);
        if (!old.IsDestroyed || flow.GamePlayLevelsPrefabParent.ChildCount != 1 || flow.GameplayPlayer.Count != 4)
            throw new InvalidOperationException("The reload did not replace the level.");
    }

    /// <summary>As many frames of a level where nothing happens as <see cref="LevelReload"/> runs.</summary>
    [Benchmark(Baseline = true)]
    public void OrdinaryFramesAsManyAsAReloadTakes() => _idle.Headless.AdvanceFrames(ReloadFrames);
}
