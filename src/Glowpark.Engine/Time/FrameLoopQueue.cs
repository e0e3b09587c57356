using System.Collections.Concurrent;

namespace Glowpark.Engine.Time;

/// <summary>
/// The one door from other threads into the scene: actions enqueued from any thread run on the frame loop at the
/// next frame update, in the order they were enqueued.
/// </summary>
public sealed class FrameLoopQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();
    private volatile bool _closed;
    private volatile int _frameThread = -1;

    /// <summary>Number of actions waiting for the next frame.</summary>
    public int Pending => _actions.Count;

    /// <summary>
    /// Queues <paramref name="action"/> for the next frame update. Safe from any thread. Once the host is disposed,
    /// late callbacks are dropped: there is no frame left to run them.
    /// </summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_closed)
            return;
        _actions.Enqueue(action);
    }

    /// <summary>
    /// True on the thread that runs the frames of this queue's host (the one that ran the queue last): the check a
    /// handler makes that it is on the frame loop and not on a worker's thread.
    /// </summary>
    public bool IsOnFrameThread => _frameThread == Environment.CurrentManagedThreadId;

    /// <summary>True once the host that drains this queue is gone.</summary>
    public bool IsClosed => _closed;

    internal void Close()
    {
        _closed = true;
        _actions.Clear();
    }

    internal void Drain(Action<Exception> onError)
    {
        // Only what was queued before this frame began; work queued by these actions waits for the next frame.
        _frameThread = Environment.CurrentManagedThreadId;
        var count = _actions.Count;
        for (var i = 0; i < count && _actions.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
    }
}
