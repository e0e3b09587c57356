namespace Glowpark.Platform.Online;

/// <summary>
/// The one thread on which the online services complete their work and run the continuations attached through
/// this scheduler, one at a time and in order. It is never the frame loop. The thread starts when work arrives and
/// stays while more keeps coming: it waits up to <see cref="IdleTime"/> for the next piece before it ends, so a
/// fetch, its continuations and the analytics that follow share one thread instead of starting one each, and a
/// finished game leaves no thread behind. Disposing it ends the thread as soon as the queued work has run. Work the
/// services run elsewhere (a read of the remote document, a post to the collector) is counted here until it ends, so
/// a run that steps its frames itself can let the services finish between two frames (<see cref="WaitUntilIdle"/>).
/// </summary>
public sealed class CompletionThread : TaskScheduler, IDisposable
{
    /// <summary>How long the thread waits for more work by default before it ends.</summary>
    public static readonly TimeSpan DefaultIdleTime = TimeSpan.FromSeconds(1);

    private readonly object _gate = new();
    private readonly Queue<Task> _queue = new();
    private bool _running;
    private bool _executing;
    private bool _closed;
    private int _elsewhere;
    private TaskCompletionSource _idle = NewIdleSignal(done: true);
    private int _threadId;

    /// <summary>
    /// A completion thread whose thread carries <paramref name="name"/> and waits <paramref name="idleTime"/> for more
    /// work before it ends (<see cref="Timeout.InfiniteTimeSpan"/>: until disposed).
    /// </summary>
    public CompletionThread(string name = "Glowpark online services", TimeSpan? idleTime = null)
    {
        ThreadName = name;
        IdleTime = idleTime ?? DefaultIdleTime;
    }

    /// <summary>The name of the thread while it runs.</summary>
    public string ThreadName { get; }

    /// <summary>How long the thread waits for more work before it ends.</summary>
    public TimeSpan IdleTime { get; }

    /// <summary>How many threads this scheduler has started so far.</summary>
    public int ThreadsStarted { get; private set; }

    /// <summary>True when the calling code runs on this completion thread.</summary>
    public bool IsCurrent => Volatile.Read(ref _threadId) == Environment.CurrentManagedThreadId;

    /// <inheritdoc />
    public override int MaximumConcurrencyLevel => 1;

    /// <summary>Runs <paramref name="action"/> on the completion thread; the task ends when it has run.</summary>
    public Task Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Task.Factory.StartNew(action, CancellationToken.None, TaskCreationOptions.DenyChildAttach, this);
    }

    /// <summary>
    /// Counts <paramref name="work"/>, running off this thread, as the services' until it ends; what it queues here
    /// as it ends is counted from then on, so the services are never seen idle in between.
    /// </summary>
    public void Track(Task work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            _elsewhere++;
            Busy();
        }
        work.ContinueWith(static (_, state) => ((CompletionThread)state!).EndElsewhere(), this, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, Default);
    }

    /// <summary>
    /// Waits until nothing is queued or running here and no counted work is under way, at most
    /// <paramref name="patience"/>; false when the services were still busy then.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan patience)
    {
        Task idle;
        lock (_gate)
            idle = _idle.Task;
        return idle.Wait(patience);
    }

    /// <summary>Lets the thread end once the work already queued has run; later work still runs, on a thread that then ends.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <inheritdoc />
    protected override void QueueTask(Task task)
    {
        lock (_gate)
        {
            _queue.Enqueue(task);
            Busy();
            if (_running)
            {
                Monitor.Pulse(_gate);
                return;
            }
            _running = true;
            ThreadsStarted++;
        }
        new Thread(Run) { IsBackground = true, Name = ThreadName }.Start();
    }

    /// <inheritdoc />
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        !taskWasPreviouslyQueued && IsCurrent && TryExecuteTask(task);

    /// <inheritdoc />
    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (_gate)
            return [.. _queue];
    }

    private void Run()
    {
        Volatile.Write(ref _threadId, Environment.CurrentManagedThreadId);
        while (NextOrEnd() is { } next)
            TryExecuteTask(next);
    }

    private Task? NextOrEnd()
    {
        lock (_gate)
        {
            while (true)
            {
                if (_queue.TryDequeue(out var next))
                {
                    _executing = true;
                    return next;
                }
                _executing = false;
                IdleWhenDone();
                // A wait that ends without a pulse and finds nothing queued means the work has stopped coming.
                if (_closed || (!Monitor.Wait(_gate, IdleTime) && _queue.Count == 0))
                {
                    _running = false;
                    Volatile.Write(ref _threadId, 0);
                    return null;
                }
            }
        }
    }

    private void EndElsewhere()
    {
        lock (_gate)
        {
            _elsewhere--;
            IdleWhenDone();
        }
    }

    // Both under the gate.
    private void Busy()
    {
        if (_idle.Task.IsCompleted)
            _idle = NewIdleSignal(done: false);
    }

    private void IdleWhenDone()
    {
        if (!_executing && _queue.Count == 0 && _elsewhere == 0)
            _idle.TrySetResult();
    }

    private static TaskCompletionSource NewIdleSignal(bool done)
    {
        // Its waiters go on on their own threads, never inside the gate.
        var signal = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (done)
            signal.SetResult();
        return signal;
    }
}
