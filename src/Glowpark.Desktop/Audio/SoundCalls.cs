using Raylib_cs;

namespace Glowpark.Desktop.Audio;

/// <summary>
/// Starts, stops and sets the volume of raylib sounds on a thread of its own. raylib's device thread holds one lock
/// for the whole mix of a period, and starting or stopping a sound takes the same lock, so a frame that did it itself
/// could wait milliseconds for a mix to end; here only this thread waits. Calls run in the order they were made.
/// </summary>
internal sealed class SoundCalls : IDisposable
{
    // How often a loop that has not quite played out is looked at again: the device plays a little behind our clock.
    private const int RecheckMilliseconds = 1;

    private readonly ISoundDevice _device;
    // A plain object: Flush waits on it with Monitor.
    private readonly object _gate = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    // Sized up front so that making a call in play allocates nothing; they grow only if a frame makes more.
    private List<Call> _pending = new(64);
    private List<Call> _running = new(64);
    private readonly List<Sound> _waiting = new(16);
    private long _made;
    private long _starts;
    private long _done;
    private bool _stopping;

    public SoundCalls(ISoundDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
        _thread = new Thread(Run) { IsBackground = true, Name = "Sound calls" };
        _thread.Start();
    }

    /// <summary>Sets the volume and starts the sound from its beginning.</summary>
    public void Play(Sound sound, float volume) => Add(new Call(CallKind.Play, sound, volume));

    /// <summary>Starts the sound again once it has played out (a loop at its end).</summary>
    public void PlayAgainWhenDone(Sound sound) => Add(new Call(CallKind.PlayAgainWhenDone, sound, 0f));

    /// <summary>Stops the sound, and forgets a start again it was waiting for.</summary>
    public void Stop(Sound sound) => Add(new Call(CallKind.Stop, sound, 0f));

    public void SetVolume(Sound sound, float volume) => Add(new Call(CallKind.SetVolume, sound, volume));

    /// <summary>How many times this thread has started a sound, first starts and loops going round together.</summary>
    public long Starts => Interlocked.Read(ref _starts);

    /// <summary>Waits until every call made so far has run (a loop still waiting to start again counts as run).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            var target = _made;
            while (_done < target && _thread.IsAlive)
                Monitor.Wait(_gate, 50);
        }
    }

    /// <summary>Runs what was asked and ends the thread; the sounds may be unloaded after this.</summary>
    public void Dispose()
    {
        lock (_gate)
            _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
    }

    private void Add(Call call)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _pending.Add(call);
            _made++;
        }
        _wake.Set();
    }

    private void Run()
    {
        while (true)
        {
            if (_waiting.Count > 0)
                _wake.WaitOne(RecheckMilliseconds);
            else
                _wake.WaitOne();
            bool stopping;
            lock (_gate)
            {
                (_pending, _running) = (_running, _pending);
                stopping = _stopping;
            }
            foreach (var call in _running)
                Execute(call);
            var count = _running.Count;
            _running.Clear();
            // On the way out a loop waiting for its end is not started again: everything is being stopped.
            if (!stopping)
                StartThoseDone();
            lock (_gate)
            {
                _done += count;
                Monitor.PulseAll(_gate);
            }
            // Nothing can be asked once stopping is set, so what was taken above was the last.
            if (stopping)
                return;
        }
    }

    private void Execute(in Call call)
    {
        switch (call.Kind)
        {
            case CallKind.Play:
                Forget(call.Sound);
                _device.SetVolume(call.Sound, call.Volume);
                _device.Play(call.Sound);
                Interlocked.Increment(ref _starts);
                break;
            case CallKind.PlayAgainWhenDone:
                if (IndexOfWaiting(call.Sound) < 0)
                    _waiting.Add(call.Sound);
                break;
            case CallKind.Stop:
                Forget(call.Sound);
                _device.Stop(call.Sound);
                break;
            case CallKind.SetVolume:
                _device.SetVolume(call.Sound, call.Volume);
                break;
        }
    }

    private void StartThoseDone()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var sound = _waiting[i];
            if (_device.IsPlaying(sound))
                continue;
            _waiting.RemoveAt(i);
            _device.Play(sound);
            Interlocked.Increment(ref _starts);
        }
    }

    // A later start or stop of the same sound takes the place of a start again it was waiting for.
    private void Forget(Sound sound)
    {
        var index = IndexOfWaiting(sound);
        if (index >= 0)
            _waiting.RemoveAt(index);
    }

    private int IndexOfWaiting(Sound sound)
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            if (Same(_waiting[i], sound))
                return i;
        }
        return -1;
    }

    private static bool Same(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    private enum CallKind
    {
        Play,
        PlayAgainWhenDone,
        Stop,
        SetVolume,
    }

    private readonly record struct Call(CallKind Kind, Sound Sound, float Volume);
}
