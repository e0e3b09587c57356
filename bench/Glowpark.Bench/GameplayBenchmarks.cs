using BenchmarkDotNet.Attributes;
using Glowpark.Game.Driving;

namespace Glowpark.Bench;

/// <summary>
/// The hot paths of play: a frame while four vehicles drive, a drawing step on a long line, a level reload. Each
/// benchmark plays a game of its own.
/// </summary>
[MemoryDiagnoser]
public class GameplayBenchmarks
{
    private BenchGame _driving = null!;
    private BenchGame _drawing = null!;
    private BenchGame _reloading = null!;
    private Player _drawn = null!;
    private float _endZ;
    private int _flip;

    [GlobalSetup]
    public void Setup()
    {
        _driving = new BenchGame();
        _driving.DrawAllLines();
        // Marked won already, so arrivals start no win sequence and the level stays for the whole measurement.
        _driving.Registry.GamePlayManagers.IsGameComplete = true;
        _drawing = new BenchGame();
        SetUpLongLine();
        _reloading = new BenchGame();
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
            foreach (var player in players)
                player.StartPath();
        }
        _driving.Host.RunFrame();
    }

    /// <summary>One drawing step that adds a sample to a line of 1,000 points (the whole line is handed to the renderer).</summary>
    [Benchmark]
    public void DrawingStepOnAThousandPointLine()
    {
        // A tenth of a unit beside the line's end, back and forth: far enough to be taken, near enough to be no jump.
        _flip ^= 1;
        _drawing.Headless.MoveTo(_drawing.Screen(_flip == 0 ? -3f : -2.9f, _endZ));
        // Keep the line at 1,000 points so every step measures the same work.
        var line = _drawn.WayPointsListForLineRendere;
        if (line.Count > 1000)
            line.RemoveRange(1000, line.Count - 1000);
        var waypoints = _drawn.WayPointsList;
        if (waypoints.Count > 1000)
            waypoints.RemoveRange(1000, waypoints.Count - 1000);
    }

    /// <summary>A replay: the level is replaced, wallets, drawing and selection reset, and the old level destroyed.</summary>
    [Benchmark]
    public void LevelReload()
    {
        _reloading.Registry.GamePlayManagers.ResetValues();
        _reloading.Headless.AdvanceFrames(7);
    }

    private void SetUpLongLine()
    {
        var game = _drawing;
        game.Headless.Press(game.Screen(-3f, 5f));
        // Zig-zag in small steps until the line holds 1,000 points.
        var i = 0;
        _drawn = game.Registry.PlayerSelectionManager.CurrentSelectedPlayer!;
        while (_drawn.WayPointsListForLineRendere.Count < 1000)
        {
            var z = 4.5f - (i % 80) * 0.1f;
            var x = (i / 80) % 2 == 0 ? -3f : -2.9f;
            game.Headless.MoveTo(game.Screen(x, z));
            i++;
        }
        _endZ = _drawn.WayPointsListForLineRendere[^1].Z;
    }
}
