using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Movement;
using Glowpark.Engine.Scene;

namespace Glowpark.Bench;

/// <summary>
/// A line redrawn in play, on the real game's board: one frame in which a path of N new waypoints replaces the N
/// the vehicle had, as a release does, so the old waypoints are destroyed at the frame's end.
/// </summary>
[MemoryDiagnoser]
public class LineRedrawBenchmark
{
    private BenchGame _game = null!;
    private PathContainer _path = null!;
    private List<Transform> _next = null!;
    private Action _redraw = null!;

    /// <summary>Points of the drawn line.</summary>
    [Params(1000, 3000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _path = _game.Registry.GamePlayManagers.GameplayPlayer[0].PathContainer;
        _path.CurvedPath = true;
        _next = new List<Transform>(Points);
        _redraw = () =>
        {
            var host = _game.Host;
            _next.Clear();
            for (var i = 0; i < Points; i++)
            {
                var waypoint = host.CreateObject("Waypoint");
                waypoint.Transform.Position = new Vector3(i * 0.01f, 1.25f, MathF.Sin(i * 0.05f) * 3f);
                _next.Add(waypoint.Transform);
            }
            _path.SetWaypoints(_next, makeChildren: true);
        };
        Redraw();
        Probe();
    }

    // Once, before measuring: a redraw really leaves the path with only the new waypoints, the old ones destroyed
    // and gone from the host, so what is timed is the redraw and its clean-up.
    private void Probe()
    {
        var before = _game.Host.Objects.Count;
        var old = _path.Transform.Children.ToList();
        Redraw();
        if (_path.Transform.ChildCount != Points || !old.All(t => t.GameObject.IsDestroyed) || _game.Host.Objects.Count != before)
            throw new InvalidOperationException($"A redraw left {_path.Transform.ChildCount} waypoints and {_game.Host.Objects.Count - before} more objects.");
    }

    /// <summary>The frame of the redraw: new waypoints made and parented, the old ones destroyed.</summary>
    [Benchmark]
    public void Redraw()
    {
        _game.Host.FrameLoop.Enqueue(_redraw);
        _game.Host.RunFrame(HeadlessHost.Step);
    }
}
