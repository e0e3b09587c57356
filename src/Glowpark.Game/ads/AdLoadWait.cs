namespace Glowpark.Game.Ads;

/// <summary>
/// The game waiting for one ad load's answer. It ends exactly once: by the answer, when it comes in time, or by the
/// timeout. Frame loop only.
/// </summary>
public sealed class AdLoadWait
{
    private Action? _onTimeout;

    internal AdLoadWait(double due, Action onTimeout)
    {
        Due = due;
        _onTimeout = onTimeout;
    }

    /// <summary>Game time at which the load counts as failed.</summary>
    public double Due { get; }

    /// <summary>Whether neither the answer nor the timeout has ended the wait yet.</summary>
    public bool IsOpen => _onTimeout is not null;

    /// <summary>
    /// Ends the wait for an answer that has come (or for a load nobody waits for any more): true when it was still
    /// open, false when the load had already timed out and its answer must be dropped.
    /// </summary>
    public bool End()
    {
        if (_onTimeout is null)
            return false;
        _onTimeout = null;
        return true;
    }

    /// <summary>Ends the wait by its timeout, which runs the load's failure path.</summary>
    internal void TimeOut()
    {
        var onTimeout = _onTimeout;
        _onTimeout = null;
        onTimeout?.Invoke();
    }
}
