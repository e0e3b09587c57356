using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Movement;
using Glowpark.Engine.Scene;

namespace Glowpark.Bench;

/// <summary>What a drawn line costs: rebuilding a long curved path, and the lookups a mover makes along it.</summary>
[MemoryDiagnoser]
public class PathContainerBenchmark
{
    private const int Waypoints = 200;
    private const int Lookups = 1000;

    private PathContainer _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost().Host;
        _path = host.CreateObject("Path").AddComponent<PathContainer>();
        _path.CurvedPath = true;
        var waypoints = new List<Transform>(Waypoints);
        for (var i = 0; i < Waypoints; i++)
        {
            var waypoint = host.CreateObject($"Waypoint{i}").Transform;
            // A wandering line like one drawn with the mouse: a point every third of a unit.
            var angle = i * 0.15f;
            waypoint.Position = new Vector3(i * 0.3f, 1.2f, MathF.Sin(angle) * 3f);
            waypoints.Add(waypoint);
        }
        _path.SetWaypoints(waypoints, makeChildren: true);
        _first = _path.GetWaypoint(0);
    }

    /// <summary>A rebuild after the first waypoint moved (back and forth by a hundredth), so the curve is sampled anew.</summary>
    [Benchmark]
    public float Rebuild()
    {
        _nudge = -_nudge;
        _first.Position += new Vector3(0f, 0f, _nudge);
        _path.Rebuild();
        if (_path.PointAt(0f) != _first.Position)
            throw new InvalidOperationException("The rebuild did not take the moved waypoint in.");
        return _path.Length;
    }

    private Transform _first = null!;
    private float _nudge = 0.01f;

    [Benchmark(OperationsPerInvoke = Lookups)]
    public Vector3 PointAt()
    {
        var step = _path.Length / Lookups;
        var sum = Vector3.Zero;
        for (var i = 0; i < Lookups; i++)
            sum += _path.PointAt(i * step);
        return sum;
    }
}
