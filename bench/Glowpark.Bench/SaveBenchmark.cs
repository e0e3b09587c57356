using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;

namespace Glowpark.Bench;

/// <summary>
/// The win's save as the frame pays it, on a real store file, spaced as in play: before each save, half a second of
/// four cars driving and a pause in which the store's own thread folds its log into the file, as it does between two
/// wins. The save is the game's win unit (tutorial flag, level, the level's keys and coins banked), made inside the
/// host as the win frame makes it. <see cref="OwnWriter"/> false is the frame committing the file itself; true is the
/// desktop's store, whose own thread commits. One save an iteration; the cleanup prints the median, the 99th
/// percentile and the worst of the save timed inside the host (BenchmarkDotNet's own columns include entering it). An iteration whose save did not reach the file throws.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 200, invocationCount: 1)]
[MinColumn]
[MaxColumn]
public class SaveBenchmark
{
    private readonly List<double> _saves = [];
    private string _folder = null!;
    private SqlitePreferenceStore _file = null!;
    private BenchGame _game = null!;
    private int _level;
    private int _saved;

    /// <summary>Whether the store commits on its own thread (the desktop's), or in the frame.</summary>
    [Params(false, true)]
    public bool OwnWriter { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("glowpark-bench-saves-").FullName;
        _file = SqlitePreferenceStore.Open(Path.Combine(_folder, "prefs.db"));
        _game = new BenchGame(prefs: _file, savesOnOwnThread: OwnWriter);
        _game.DrawAllLines();
        _game.Registry.GamePlayManagers.IsGameComplete = true;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _saves.Sort();
        double P(double q) => _saves[Math.Min(_saves.Count - 1, (int)(q * _saves.Count))];
        Console.WriteLine($"// Win save (own writer {OwnWriter}): {_saves.Count} saves, p50 {P(0.5):0.0} us, p99 {P(0.99):0.0} us, max {_saves[^1]:0.0} us");
        _game.Headless.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup]
    public void PlayBetweenSaves()
    {
        var players = _game.Registry.GamePlayManagers.GameplayPlayer;
        for (var i = 0; i < 30; i++)
        {
            if (!players[0].WaypointMover.IsMoving)
            {
                _game.Headless.Audio.Clear();
                // A drive starts inside the game's host, as the release starts it.
                _game.Host.Run(() =>
                {
                    foreach (var player in players)
                        player.StartPath();
                });
            }
            _game.Host.RunFrame();
        }
        Thread.Sleep(300);
        // The last save is in the file by now, read by a connection of its own.
        if (_saved > 0 && ReadFromFile("CurrentLevel") != _level)
            throw new InvalidOperationException("The last save never reached the file.");
    }

    /// <summary>The win's unit of saves, as the win frame makes it.</summary>
    [Benchmark]
    public void SaveTheWin()
    {
        var registry = _game.Registry;
        registry.CoinCurrency!.CurrentCollectedCoin += 2;
        registry.KeyCurrency!.CurrentCollectedKeyInLevel += 1;
        // Timed inside the host, where the win frame makes it: entering the host is the benchmark's, not the save's.
        var took = 0.0;
        _level = _game.Host.Run(() =>
        {
            var start = Stopwatch.GetTimestamp();
            using (var win = PlayerPrefData.BeginSave())
            {
                if (PlayerPrefData.CurrentLevel == 0)
                    PlayerPrefData.FirstTimeTutorialShow = 1;
                PlayerPrefData.CurrentLevel = PlayerPrefData.AddClamped(PlayerPrefData.CurrentLevel, 1);
                registry.KeyCurrency.BankCollectedKeys();
                registry.CoinCurrency.BankCollectedCoins();
                win.Commit();
            }
            took = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            return PlayerPrefData.CurrentLevel;
        });
        _saves.Add(took);
        _saved++;
    }

    private long ReadFromFile(string key)
    {
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_file.FilePath};Mode=ReadOnly;Pooling=False");
        other.Open();
        using var read = other.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() is long value ? value : -1;
    }
}
