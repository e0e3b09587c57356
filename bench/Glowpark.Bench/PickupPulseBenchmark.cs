using BenchmarkDotNet.Attributes;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Driving;

namespace Glowpark.Bench;

/// <summary>
/// A frame of a level whose coin and key swell and turn, nothing else moving: steady play, which should allocate
/// nothing. The swell is started again whenever it ends, so every measured frame has pickups pulsing.
/// </summary>
[MemoryDiagnoser]
public class PickupPulseBenchmark
{
    private BenchGame _game = null!;
    private Animator[] _pulses = [];

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _pulses = _game.Host.Objects
            .Where(o => o.GetComponent<Collectables>() is not null)
            .Select(o => o.GetComponentInChildren<Animator>() ?? throw new InvalidOperationException($"{o.Name} has no pulse."))
            .ToArray();
        if (_pulses.Length != 2)
            throw new InvalidOperationException($"The level shows {_pulses.Length} pickups, not a coin and a key.");
        // Checked once: after a warm-up, a second of pulsing frames allocates nothing at all.
        for (var i = 0; i < 120; i++)
            FrameWithPulsingPickups();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
            FrameWithPulsingPickups();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated != 0)
            throw new InvalidOperationException($"A second of frames with pulsing pickups allocated {allocated} bytes.");
    }

    /// <summary>One frame: the pickups' swell and turn, the triggers' contact search, the physics step.</summary>
    [Benchmark]
    public void FrameWithPulsingPickups()
    {
        foreach (var pulse in _pulses)
        {
            if (!pulse.IsPlaying)
                pulse.SetTrigger("Pulse");
        }
        _game.Host.RunFrame();
    }
}
