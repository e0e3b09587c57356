namespace Glowpark.Platform.Online;

/// <summary>
/// The one thread on which the online services complete their work and run the continuations attached through
/// this scheduler, one at a time and in order. It is never the frame loop. The thread starts when work arrives and
/// ends when none is left, so a finished game leaves no thread behind.
/// </summary>
public sealed class CompletionThread : TaskScheduler
{
    private readonly Lock _gate = new();
    private readonly Queue<Task> _queue = new();
    private bool _running;
    private int _threadId;

    /// <summary>A completion thread whose threads carry <paramref name="name"/>.</summary>
    public CompletionThread(string name = "Glowpark online services")
    {
        ThreadName = name;
    }

    /// <summary>The name of the thread while it runs.</summary>
    public string ThreadName { get; }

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

    /// <inheritdoc />
    protected override void QueueTask(Task task)
    {
        lock (_gate)
        {
            _queue.Enqueue(task);
            if (_running)
                return;
            _running = true;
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
        while (true)
        {
            Task next;
            lock (_gate)
            {
                if (!_queue.TryDequeue(out next!))
                {
                    _running = false;
                    Volatile.Write(ref _threadId, 0);
                    return;
                }
            }
            TryExecuteTask(next);
        }
    }
}
