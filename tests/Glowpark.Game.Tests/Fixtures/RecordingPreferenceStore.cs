using Glowpark.Engine.Prefs;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>An in-memory preference store that remembers every write in order.</summary>
public sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _values = new();

    public List<(string Key, int Value)> Writes { get; } = [];

    /// <summary>Every unit of several writes, as the keys it wrote in order.</summary>
    public List<string[]> Units { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add((key, value));
        _values.SetInt(key, value);
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public void DeleteKey(string key) => _values.DeleteKey(key);

    public void WriteAll(IReadOnlyList<PreferenceWrite> writes)
    {
        Units.Add([.. writes.Select(w => w.Key)]);
        foreach (var write in writes)
        {
            if (write.Value is { } value)
                SetInt(write.Key, value);
            else
                DeleteKey(write.Key);
        }
    }
}
