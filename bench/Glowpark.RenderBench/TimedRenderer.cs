using System.Diagnostics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;

namespace Glowpark.RenderBench;

/// <summary>The game's renderer with a stopwatch round each frame it draws, from BeginDrawing to the swap.</summary>
internal sealed class TimedRenderer(IRenderer inner) : IRenderer
{
    private readonly Stopwatch _clock = new();

    /// <summary>Milliseconds the last frame took to draw.</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Managed bytes the last frame's drawing allocated.</summary>
    public long LastAllocated { get; private set; }

    public void Render(GameHost host)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
        inner.Render(host);
        LastMilliseconds = _clock.Elapsed.TotalMilliseconds;
        LastAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
