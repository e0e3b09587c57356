using System.Diagnostics;

namespace Glowpark.Desktop.Window;

/// <summary>
/// What steady frames cost: wall time and managed bytes allocated, averaged over the frames after a short warm-up
/// (the first ones load fonts and fill caches).
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out of the averages.</summary>
    public const int WarmUpFrames = 10;

    private readonly Stopwatch _clock = new();
    private long _allocatedAtStart;
    private double _milliseconds;
    private long _allocated;

    /// <summary>Frames measured so far, warm-up included.</summary>
    public int Frames { get; private set; }

    /// <summary>Call right before a frame.</summary>
    public void Begin()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
    }

    /// <summary>Call right after the frame.</summary>
    public void End()
    {
        var elapsed = _clock.Elapsed.TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        if (Frames >= WarmUpFrames)
        {
            _milliseconds += elapsed;
            _allocated += allocated;
        }
        Frames++;
    }

    /// <summary>A line for the log, such as "2.10 ms and 96 bytes a frame over 110 frames".</summary>
    public string Summary()
    {
        var steady = Frames - WarmUpFrames;
        if (steady <= 0)
            return $"{Frames} frames, too few to measure";
        return $"{_milliseconds / steady:F2} ms and {_allocated / steady} bytes allocated a frame over {steady} frames after a warm-up of {WarmUpFrames}";
    }
}
