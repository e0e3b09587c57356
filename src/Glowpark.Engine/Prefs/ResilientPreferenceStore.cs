using Glowpark.Engine.Services;

namespace Glowpark.Engine.Prefs;

/// <summary>
/// The store the game sees: a write the underlying store refuses (a full disk, a read-only file, a lock another
/// program holds) is logged, kept in memory so the run reads it back, and written again, with everything else still
/// unwritten, at the next write or at the next <see cref="RetryKept"/>, which the host calls as frames go by, so the
/// values reach the file soon after the lock is gone even when nothing else is saved. Reads that fail answer with
/// the last value known for the key. Nothing here ever throws at the game. Writes made inside a
/// <see cref="BeginTransaction"/> reach the disk together. A refusal that took long (a disk that stalls) is not tried
/// again for <see cref="SlowFailureBackoff"/>: the values stay kept, so a frame never waits on it twice in a row.
/// <para>
/// With a writer of its own (<c>ownWriter</c>), a save costs the frame only the hand-over: the values are kept and
/// read back at once, and the store's own thread, woken once at the end of a frame that saved (<see cref="WakeWriter"/>), commits them,
/// each time the whole of what is kept at a moment when no unit is open, so the file always holds a state the game held. Failures are said, and the notice
/// raised, on the frame loop (at the host's next <see cref="RetryKept"/>). <see cref="WaitUntilWritten"/> tells when
/// everything handed over is in the store, and so safe from a killed process.
/// </para>
/// </summary>
public sealed class ResilientPreferenceStore : IPreferenceStore
{
    private readonly Lock _gate = new();
    private readonly IPreferenceStore _inner;
    private readonly GameLog _log;
    private readonly OrderedDictionary<string, int?> _unwritten = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int?> _known = new(StringComparer.Ordinal);
    private readonly Stack<OrderedDictionary<string, int?>?> _units = new();
    private Action? _commitUnit;
    private Action? _forgetUnit;
    private readonly Func<TimeSpan> _attemptClock;
    private readonly Func<TimeSpan> _backoffClock;
    private bool _failing;
    private bool _readFailing;
    private TimeSpan _retryAfter = TimeSpan.MinValue;

    // The writer of its own, when there is one: woken by each hand-over, idle when nothing it can write is kept.
    private Thread? _writer;
    // Taken after the gate, never before it: the writer waits on it for work, and waiters on it for the writer.
    private readonly object _signal = new();
    private bool _wakeRequested;
    private bool _writerIdle = true;
    private bool _stopping;
    private Exception? _writerFailure;
    private bool _writerFailureSlow;

    // True while the writer sleeps until it is woken: only then does a wake cost a signal.
    private bool _writerAsleep;
    private int _writerWakes;

    /// <summary>A failed write that took at least this long was waiting on a lock.</summary>
    public static readonly TimeSpan SlowFailure = TimeSpan.FromMilliseconds(100);

    /// <summary>How long writes stay in memory after a slow failure before the store is tried again.</summary>
    public static readonly TimeSpan SlowFailureBackoff = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A store over <paramref name="inner"/> that reports its failures to <paramref name="log"/>. How long an attempt
    /// took is read from <paramref name="attemptClock"/> (real time unless a test gives one); the backoff runs on
    /// <paramref name="backoffClock"/> (the host gives its game time, so a paused game does not count down).
    /// With <paramref name="ownWriter"/>, saves are committed by a thread of the store's own (see the summary).
    /// </summary>
    public ResilientPreferenceStore(IPreferenceStore inner, GameLog log, Func<TimeSpan>? backoffClock = null, Func<TimeSpan>? attemptClock = null, bool ownWriter = false)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(log);
        _inner = inner;
        _log = log;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _attemptClock = attemptClock ?? (() => System.Diagnostics.Stopwatch.GetElapsedTime(start));
        // The writer's thread reads no game state: it backs off on real time.
        _backoffClock = ownWriter ? _attemptClock : backoffClock ?? _attemptClock;
        if (ownWriter)
        {
            _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preference store writer" };
            _writer.Start();
        }
    }

    /// <summary>How many times the store's own writer has woken; it sleeps while nothing is handed over.</summary>
    public int WriterWakes
    {
        get
        {
            lock (_signal)
                return _writerWakes;
        }
    }

    /// <summary>True while the store's own thread commits the saves.</summary>
    public bool HasOwnWriter
    {
        get
        {
            lock (_gate)
                return _writer is not null;
        }
    }

    /// <summary>The store underneath.</summary>
    public IPreferenceStore Inner => _inner;

    /// <summary>True while some written value exists only in memory because the store refused it.</summary>
    public bool IsFailing
    {
        get
        {
            lock (_gate)
                return _failing;
        }
    }

    /// <summary>How many keys wait to be written.</summary>
    public int UnwrittenCount
    {
        get
        {
            lock (_gate)
                return _unwritten.Count;
        }
    }

    /// <summary>Raised with true when a write fails after the last one succeeded, and with false when the kept values reach the store.</summary>
    public event Action<bool>? FailingChanged;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_unwritten.TryGetValue(key, out var kept))
                return kept ?? defaultValue;
            // Nobody else writes the store while a writer of its own runs; a frame never waits on its commits.
            if (_writer is not null && _known.TryGetValue(key, out var written))
                return written ?? defaultValue;
            try
            {
                var value = _inner.GetInt(key, defaultValue);
                _known[key] = value;
                _readFailing = false;
                return value;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                ReadFailed(key, ex);
                return _known.TryGetValue(key, out var last) && last is { } lastValue ? lastValue : defaultValue;
            }
        }
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, value);
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_unwritten.TryGetValue(key, out var kept))
                return kept is not null;
            if (_writer is not null && _known.TryGetValue(key, out var written))
                return written is not null;
            try
            {
                var has = _inner.HasKey(key);
                _readFailing = false;
                return has;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                ReadFailed(key, ex);
                return _known.TryGetValue(key, out var last) && last is not null;
            }
        }
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, null);
    }

    /// <inheritdoc />
    public void WriteAll(IReadOnlyList<PreferenceWrite> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        using var unit = BeginTransaction();
        foreach (var write in writes)
            Write(write.Key, write.Value);
        unit.Commit();
    }

    /// <summary>
    /// Begins a unit: its writes are read back at once but reach the store together at the commit, in the order
    /// they were made; a unit disposed without a commit is forgotten. Units begun inside a unit join it.
    /// </summary>
    public PreferenceTransaction BeginTransaction()
    {
        lock (_gate)
        {
            // What was kept when the unit began, to go back to if it is not committed; nothing kept needs no copy.
            _units.Push(_unwritten.Count == 0 ? null : new OrderedDictionary<string, int?>(_unwritten, StringComparer.Ordinal));
            _commitUnit ??= () => EndUnit(commit: true);
            _forgetUnit ??= () => EndUnit(commit: false);
            return new PreferenceTransaction(_commitUnit, _forgetUnit);
        }
    }

    /// <summary>
    /// Writes the kept values now, if there are any, even while backing off from a slow failure. A writer of the
    /// store's own is ended first (after the commit it is making); later saves are written on the caller's thread.
    /// </summary>
    public void Flush()
    {
        Thread? writer;
        lock (_gate)
        {
            writer = _writer;
            _stopping = true;
        }
        if (writer is not null)
        {
            Wake();
            WakeWriter();
            writer.Join();
        }
        lock (_gate)
        {
            _writer = null;
            SayWriterOutcome();
            if (_units.Count == 0 && _unwritten.Count > 0)
            {
                _retryAfter = TimeSpan.MinValue;
                WriteUnwritten();
            }
        }
    }

    /// <summary>
    /// Waits until everything handed over so far is in the store, or the writer has tried and failed, or the
    /// timeout passed; true when nothing is kept. Without a writer of its own, saves are written when they are made.
    /// </summary>
    public bool WaitUntilWritten(TimeSpan timeout)
    {
        var deadline = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        WakeWriter();
        lock (_signal)
        {
            while (!_writerIdle)
            {
                var left = deadline - System.Diagnostics.Stopwatch.GetTimestamp();
                if (left <= 0)
                    break;
                Monitor.Wait(_signal, TimeSpan.FromSeconds((double)left / System.Diagnostics.Stopwatch.Frequency));
            }
        }
        lock (_gate)
            return _unwritten.Count == 0;
    }

    /// <summary>
    /// Tries the kept values again, when there are any and no unit is open; the host calls it as frames go by.
    /// A try that fails again says nothing more: the first failure was logged, and the notice stays up.
    /// </summary>
    public void RetryKept()
    {
        lock (_gate)
        {
            SayWriterOutcome();
            if (_units.Count == 0 && _unwritten.Count > 0)
                WriteUnwritten();
        }
    }

    private void ReadFailed(string key, Exception ex)
    {
        // A store that cannot be read is said once, not at every read of every frame, until a read works again.
        if (!_readFailing)
            _log.Warning($"Could not read '{key}' from the preference store, using the last known value: {ex.Message}");
        _readFailing = true;
    }

    private void Write(string key, int? value)
    {
        lock (_gate)
        {
            // A value written again moves to the end, so the store sees the writes in the order they were made.
            _unwritten.Remove(key);
            _unwritten.Add(key, value);
            if (_units.Count == 0)
                WriteUnwritten();
        }
    }

    private void EndUnit(bool commit)
    {
        lock (_gate)
        {
            if (_units.Count == 0)
                return;
            var before = _units.Pop();
            if (!commit)
            {
                // Back to what was unwritten when the unit began; the unit's values were never stored.
                _unwritten.Clear();
                if (before is not null)
                {
                    foreach (var (key, value) in before)
                        _unwritten.Add(key, value);
                }
                return;
            }
            if (_units.Count == 0)
                WriteUnwritten();
        }
    }

    private void WriteUnwritten()
    {
        if (_unwritten.Count == 0)
            return;
        if (_writer is not null)
        {
            Wake();
            return;
        }
        if (_backoffClock() < _retryAfter)
            return;
        var began = _attemptClock();
        var writes = new PreferenceWrite[_unwritten.Count];
        var i = 0;
        foreach (var (key, value) in _unwritten)
            writes[i++] = new PreferenceWrite(key, value);
        try
        {
            WriteToInner(writes);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            var slow = _attemptClock() - began >= SlowFailure;
            if (slow)
                _retryAfter = _backoffClock() + SlowFailureBackoff;
            // Said once when saving begins to fail; until it works again, later saves are kept without a word each.
            if (!_failing)
            {
                _log.Warning($"Progress could not be saved ({ex.Message}); {writes.Length} value(s) are kept for this run and written again " +
                    (slow ? $"after {SlowFailureBackoff.TotalSeconds:0} s." : "as soon as the store takes them."));
            }
            if (!_failing)
            {
                _failing = true;
                FailingChanged?.Invoke(true);
            }
            return;
        }
        foreach (var write in writes)
            _known[write.Key] = write.Value;
        _unwritten.Clear();
        if (_failing)
        {
            _failing = false;
            _log.Info($"Progress saved again: {writes.Length} kept value(s) written.");
            FailingChanged?.Invoke(false);
        }
    }
    // A save only leaves word: waking a sleeping thread costs more than the whole save, so the writer is woken once,
    // when the frame that saved ends (WakeWriter), or at once where someone waits for it (Flush, WaitUntilWritten).
    private void Wake()
    {
        lock (_signal)
        {
            _wakeRequested = true;
            _writerIdle = false;
        }
    }

    /// <summary>
    /// Wakes the store's own writer when saves were handed over since it last looked; the host calls it at the end of
    /// every frame, so a frame that saved pays for one wake and a frame that did not pays nothing. The writer sleeps
    /// between wakes instead of looking for work on a timer.
    /// </summary>
    public void WakeWriter()
    {
        lock (_signal)
        {
            // All: callers of WaitUntilWritten wait on the same lock, and a single pulse could wake one of them instead.
            if (_wakeRequested && _writerAsleep)
                Monitor.PulseAll(_signal);
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            lock (_signal)
            {
                while (!_wakeRequested)
                {
                    _writerAsleep = true;
                    Monitor.Wait(_signal);
                    _writerAsleep = false;
                    _writerWakes++;
                }
                _wakeRequested = false;
            }
            while (true)
            {
                var wrote = WriteOnceOffFrame();
                lock (_gate)
                {
                    // Idle once nothing it could write is kept, or the store refused it: a later hand-over wakes it.
                    var more = _units.Count == 0 && _unwritten.Count > 0 && _backoffClock() >= _retryAfter && (wrote || _writerFailure is null);
                    if (more)
                        continue;
                    lock (_signal)
                    {
                        if (!_wakeRequested)
                        {
                            _writerIdle = true;
                            Monitor.PulseAll(_signal);
                        }
                    }
                    if (_stopping)
                        return;
                    break;
                }
            }
        }
    }

    // One commit of everything kept, made on the writer's thread without holding the gate; false when there was
    // nothing it could write (a unit open, nothing kept, backing off) or the store refused it.
    private bool WriteOnceOffFrame()
    {
        PreferenceWrite[] writes;
        lock (_gate)
        {
            if (_units.Count > 0 || _unwritten.Count == 0 || _backoffClock() < _retryAfter)
                return false;
            writes = new PreferenceWrite[_unwritten.Count];
            var i = 0;
            foreach (var (key, value) in _unwritten)
                writes[i++] = new PreferenceWrite(key, value);
        }
        var began = _attemptClock();
        try
        {
            WriteToInner(writes);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            lock (_gate)
            {
                _writerFailureSlow = _attemptClock() - began >= SlowFailure;
                if (_writerFailureSlow)
                    _retryAfter = _backoffClock() + SlowFailureBackoff;
                _writerFailure = ex;
            }
            return false;
        }
        lock (_gate)
        {
            foreach (var write in writes)
            {
                _known[write.Key] = write.Value;
                // A key saved again with another value while this commit ran stays kept for the next one.
                if (_unwritten.TryGetValue(write.Key, out var now) && now == write.Value)
                    _unwritten.Remove(write.Key);
            }
            _writerFailure = null;
        }
        return true;
    }

    // On the frame loop: what the writer met since the last look is said and shown as a synchronous save says it.
    private void SayWriterOutcome()
    {
        if (_writerFailure is { } ex)
        {
            if (!_failing)
            {
                _log.Warning($"Progress could not be saved ({ex.Message}); {_unwritten.Count} value(s) are kept for this run and written again " +
                    (_writerFailureSlow ? $"after {SlowFailureBackoff.TotalSeconds:0} s." : "as soon as the store takes them."));
                _failing = true;
                FailingChanged?.Invoke(true);
            }
        }
        else if (_failing && _unwritten.Count == 0 && _writer is not null)
        {
            _failing = false;
            _log.Info("Progress saved again: the kept values are written.");
            FailingChanged?.Invoke(false);
        }
    }

    private void WriteToInner(PreferenceWrite[] writes)
    {
        if (writes.Length == 1)
        {
            if (writes[0].Value is { } value)
                _inner.SetInt(writes[0].Key, value);
            else
                _inner.DeleteKey(writes[0].Key);
        }
        else
        {
            _inner.WriteAll(writes);
        }
    }
}
