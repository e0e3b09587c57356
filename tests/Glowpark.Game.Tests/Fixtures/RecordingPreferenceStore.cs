using Glowpark.Engine.Prefs;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>An in-memory preference store that remembers every write in order.</summary>
public sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _values = new();

    public List<(string Key, int Value)> Writes { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Writes.Add((key, value));
        _values.SetInt(key, value);
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public void DeleteKey(string key) => _values.DeleteKey(key);
}
