namespace Glowpark.Engine.Prefs;

/// <summary>The persistent store of 32-bit ints by case-sensitive key; every set is durable when it returns.</summary>
public interface IPreferenceStore
{
    /// <summary>The value of <paramref name="key"/>, or <paramref name="defaultValue"/> when it has none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, committed at once.</summary>
    void SetInt(string key, int value);

    /// <summary>True when <paramref name="key"/> has a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// Applies <paramref name="writes"/> in order as one unit: after a crash either all of them are stored or none.
    /// A store that cannot crash half-way (one in memory) may apply them one by one.
    /// </summary>
    void WriteAll(IReadOnlyList<PreferenceWrite> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        foreach (var write in writes)
        {
            if (write.Value is { } value)
                SetInt(write.Key, value);
            else
                DeleteKey(write.Key);
        }
    }

    /// <summary>
    /// Begins a unit of writes: sets and removals until <see cref="PreferenceTransaction.Commit"/> are stored
    /// together, and dropped when the transaction is disposed without a commit. Stores that write at once and
    /// cannot crash half-way return a transaction that changes nothing.
    /// </summary>
    PreferenceTransaction BeginTransaction() => new(null, null);
}
