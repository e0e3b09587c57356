namespace Glowpark.Engine.Prefs;

/// <summary>
/// A unit of preference writes begun with <see cref="IPreferenceStore.BeginTransaction"/>: its writes reach the
/// store together at <see cref="Commit"/>; disposing it without a commit drops them.
/// </summary>
public sealed class PreferenceTransaction : IDisposable
{
    private readonly Action? _commit;
    private readonly Action? _rollback;
    private bool _finished;

    /// <summary>A transaction that runs <paramref name="commit"/> or <paramref name="rollback"/> once.</summary>
    public PreferenceTransaction(Action? commit, Action? rollback)
    {
        _commit = commit;
        _rollback = rollback;
    }

    /// <summary>Stores every write made since the transaction began, as one unit.</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        _finished = true;
        _commit?.Invoke();
    }

    /// <summary>Drops the writes unless <see cref="Commit"/> was called.</summary>
    public void Dispose()
    {
        if (_finished)
            return;
        _finished = true;
        _rollback?.Invoke();
    }
}
