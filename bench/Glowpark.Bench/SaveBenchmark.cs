using BenchmarkDotNet.Attributes;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Services;

namespace Glowpark.Bench;

/// <summary>
/// What a save costs the frame that makes it, on a real store file: one value (a coin total), and the win's unit
/// of four (tutorial flag, level, keys, coins) through the store the game sees. The disk sync happens on the
/// store's worker thread and is not part of either.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private string _folder = null!;
    private SqlitePreferenceStore _file = null!;
    private ResilientPreferenceStore _store = null!;
    private GameLog _log = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("glowpark-bench-saves-").FullName;
        _file = SqlitePreferenceStore.Open(Path.Combine(_folder, "prefs.db"));
        _log = new GameLog(console: false);
        _store = new ResilientPreferenceStore(_file, _log);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _file.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetOneValue() => _store.SetInt("CoinCurrency", ++_value);

    [Benchmark]
    public void SaveTheWin()
    {
        _value++;
        using var unit = _store.BeginTransaction();
        _store.SetInt("FirstTimeTutorialShow", 1);
        _store.SetInt("CurrentLevel", _value);
        _store.SetInt("KeyCurrency", _value);
        _store.SetInt("CoinCurrency", _value);
        unit.Commit();
    }
}
