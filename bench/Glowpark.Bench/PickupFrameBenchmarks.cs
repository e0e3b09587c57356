using BenchmarkDotNet.Attributes;
using Glowpark.Game.Driving;

namespace Glowpark.Bench;

/// <summary>
/// Frames of a level at the limit of 100 pickups, all of them shown and swelling, laid between the four lanes so
/// no car collects one: a held frame that draws (adds points to the first car's line) and a frame with the four cars
/// driving. An invocation that drew nothing, drove nothing or lost a pickup throws.
/// </summary>
[MemoryDiagnoser]
public class PickupFrameBenchmarks
{
    private BenchGame _drawing = null!;
    private BenchGame _driving = null!;
    private Player _drawn = null!;
    private Collectables[] _pickups = [];
    private int _flip;
    private int _steps;

    private static string Level()
    {
        var pickups = new List<string>();
        // A row between each two lanes and two beyond each outer lane, a pickup's reach apart: a hundred, none on a lane.
        foreach (var x in new[] { -5.2f, -4.2f, -2f, 0f, 2f, 4.2f, 5.2f })
        {
            for (var k = 0; k < 15 && pickups.Count < 100; k++)
                pickups.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""{ "kind": "{{(pickups.Count % 10 == 0 ? "key" : "coin")}}", "position": [{{x}}, {{-5f + k * 0.72f:0.00}}] }"""));
        }
        if (pickups.Count != 100)
            throw new InvalidOperationException($"{pickups.Count} pickups laid out.");
        return $$"""
        {
          "version": 1, "name": "A hundred pickups",
          "board": { "width": 11.5, "depth": 14 },
          "camera": { "position": [0, 19, 8], "lookAt": [0, 1.2, 0.6], "fieldOfView": 50 },
          "vehicles": [
            { "data": "Player1", "pad": [-3, 5], "spot": [-3, -5] },
            { "data": "Player2", "pad": [-1, 5], "spot": [-1, -5] },
            { "data": "Player3", "pad": [1, 5], "spot": [1, -5] },
            { "data": "Player4", "pad": [3, 5], "spot": [3, -5] }
          ],
          "pickups": [ {{string.Join(", ", pickups)}} ],
          "solution": [
            { "vehicle": "Player1", "points": [[-3, 5], [-3, -5]] },
            { "vehicle": "Player2", "points": [[-1, 5], [-1, -5]] },
            { "vehicle": "Player3", "points": [[1, 5], [1, -5]] },
            { "vehicle": "Player4", "points": [[3, 5], [3, -5]] }
          ]
        }
        """;
    }

    [GlobalSetup]
    public void Setup()
    {
        var level = Level();
        _drawing = new BenchGame(levelJson: level);
        _drawing.Headless.Press(_drawing.Screen(-3f, 5f));
        _drawn = _drawing.Registry.PlayerSelectionManager.CurrentSelectedPlayer!;
        _drawing.Headless.MoveTo(_drawing.Screen(-3f, 4.5f));
        _driving = new BenchGame(levelJson: level);
        _driving.DrawAllLines();
        _driving.Registry.GamePlayManagers.IsGameComplete = true;
        _pickups = _driving.Host.Objects.Select(o => o.GetComponent<Collectables>()).OfType<Collectables>().ToArray();
        if (_pickups.Length != 100)
            throw new InvalidOperationException($"The level shows {_pickups.Length} pickups.");
    }

    /// <summary>A held frame whose pointer moved along the first lane, adding points, with a hundred pickups about.</summary>
    [Benchmark]
    public void DrawingFrameWithAHundredPickups()
    {
        var line = _drawn.WayPointsListForLineRendere;
        if (++_steps % 512 == 0)
        {
            // Cut at the start, so the line still ends where the pointer is.
            line.RemoveRange(0, line.Count - 100);
            _drawn.WayPointsList.RemoveRange(0, Math.Max(0, _drawn.WayPointsList.Count - 50));
        }
        var before = line.Count;
        _flip ^= 1;
        _drawing.Headless.MoveTo(_drawing.Screen(_flip == 0 ? -3.1f : -2.8f, 4.5f));
        if (line.Count <= before)
            throw new InvalidOperationException("The frame drew nothing.");
    }

    /// <summary>A frame with the four cars driving past a hundred pickups.</summary>
    [Benchmark]
    public void DrivingFrameWithAHundredPickups()
    {
        var players = _driving.Registry.GamePlayManagers.GameplayPlayer;
        if (!players[0].WaypointMover.IsMoving)
        {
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
            throw new InvalidOperationException("No car drove in the frame.");
        if (!_pickups[0].GameObject.ActiveInHierarchy || !_pickups[^1].GameObject.ActiveInHierarchy)
            throw new InvalidOperationException("A car collected a pickup: the frame no longer has a hundred.");
    }
}
