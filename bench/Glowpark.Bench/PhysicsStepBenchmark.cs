/*
 * Measures a headless frame on a hand-built board of colliders, with no game content loaded. Setup
 * places the boxes and runs Frame 120 times, so measuring starts on a board already in motion.
 * Frame carries _frame on from call to call, which keeps the vehicles circling, and PickingRay
 * queries the board in whatever state the frames left it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Physics;
using Glowpark.Engine.Scene;

namespace Glowpark.Bench;

/// <summary>
/// One frame of a busy board: 40 static boxes (two of them spot triggers), 4 vehicles moved by code with a trigger
/// each, and 2 crashed boxes tumbling on the board; plus the picking ray on its own.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private readonly Transform[] _vehicles = new Transform[4];
    private HeadlessHost _headless = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost();
        var host = _headless.Host;
        Box(host, "Board", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        for (var i = 0; i < 39; i++)
        {
            // Eight boxes to a row, 3.4 apart, with rows 5 apart: box 17 is column 1 of row 2, at
            // x -8.6, z -2.
            var x = -12f + (i % 8) * 3.4f;
            var z = -12f + (i / 8) * 5f;
            Box(host, $"Obstacle {i}", new Vector3(x, -0.4f, z), new Vector3(1, 1.4f, 1), trigger: i is 3 or 17);
        }
        for (var i = 0; i < _vehicles.Length; i++)
        {
            var vehicle = Box(host, $"Vehicle {i}", new Vector3(0, 0.5f, 0), new Vector3(0.8f, 0.6f, 1.6f));
            vehicle.AddComponent<Rigidbody>().IsKinematic = true;
            var sensor = vehicle.AddComponent<SphereCollider>();
            sensor.IsTrigger = true;
            sensor.Radius = 1f;
            _vehicles[i] = vehicle.Transform;
        }
        for (var i = 0; i < 2; i++)
        {
            var crashed = Box(host, $"Crashed {i}", new Vector3(2f + i * 3f, 2f, 8f), Vector3.One);
            crashed.Transform.EulerAngles = new Vector3(20, 30 * i, 10);
            crashed.AddComponent<Rigidbody>();
        }
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (var i = 0; i < _vehicles.Length; i++)
        {
            // A quarter turn separates the vehicles, and 0.02 rad a frame on radius 9 moves each
            // about 0.18 units, a full lap in about 314 frames.
            var angle = _frame * 0.02f + i * MathF.PI / 2f;
            _vehicles[i].Position = new Vector3(MathF.Cos(angle) * 9f, 0.5f, MathF.Sin(angle) * 9f);
            // Turning by -angle keeps the box's long z side along the circle: at angle 0 the
            // vehicle is at (9, 0.5, 0) and heads along +z.
            _vehicles[i].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
        }
        _headless.Host.RunFrame(HeadlessHost.Step);
    }

    /// <summary>
    /// The ray falls from height 20 and moves 0.7 in z for each unit down, so it meets the board's
    /// top, y 0, at (2.3, 0, 0).
    /// </summary>
    [Benchmark]
    public bool PickingRay() =>
        _headless.Host.Physics.Raycast(new Ray(new Vector3(0.3f, 20f, -14f), new Vector3(0.1f, -1f, 0.7f)), out _);

    private static GameObject Box(GameHost host, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }
}
