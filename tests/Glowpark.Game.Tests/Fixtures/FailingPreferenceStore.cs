/*
 * Wraps a memory store so a test can switch write failures on and off during a run. Every write
 * checks the flag before touching the values, while reads ignore it, so values stored before a
 * failure stay readable.
 */
using Glowpark.Engine.Prefs;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>An in-memory store whose writes throw, as a full disk's would, while <see cref="Failing"/> is set.</summary>
public sealed class FailingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _values = new();

    public bool Failing { get; set; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        ThrowWhenFailing();
        _values.SetInt(key, value);
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public void DeleteKey(string key)
    {
        ThrowWhenFailing();
        _values.DeleteKey(key);
    }

    public void WriteAll(IReadOnlyList<PreferenceWrite> writes)
    {
        // Checked once before the loop, so a failing batch changes nothing instead of stopping
        // halfway. In the loop, a write with a null value deletes its key.
        ThrowWhenFailing();
        foreach (var write in writes)
        {
            if (write.Value is { } value)
                _values.SetInt(write.Key, value);
            else
                _values.DeleteKey(write.Key);
        }
    }

    private void ThrowWhenFailing()
    {
        if (Failing)
            throw new IOException("No space left on device");
    }
}
