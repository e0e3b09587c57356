using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Glowpark.Engine.Prefs;
using Glowpark.Game.Levels;
using Microsoft.Data.Sqlite;

namespace Glowpark.Bench;

/// <summary>
/// Frames of play while another program holds the save file's write lock: four cars driving, and in every frame the
/// win's unit of four values saved, which the file refuses. Each iteration is one frame, so the Max column is the
/// worst frame. Every frame checks that its save really was refused and kept, so a lock that slipped measures nothing.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 600, invocationCount: 1)]
[MinColumn]
[MaxColumn]
public class LockedSaveBenchmark
{
    private string _folder = null!;
    private SqlitePreferenceStore _file = null!;
    private BenchGame _game = null!;
    private SqliteConnection _other = null!;
    private SqliteTransaction? _hold;
    private int _value;

    /// <summary>Whether the other program holds the lock; without it the same frames save to the file, for comparison.</summary>
    [Params(true, false)]
    public bool Locked { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("glowpark-bench-locked-").FullName;
        var path = Path.Combine(_folder, "prefs.db");
        _file = SqlitePreferenceStore.Open(path);
        _game = new BenchGame(prefs: _file);
        _game.DrawAllLines();
        _game.Registry.GamePlayManagers.IsGameComplete = true;
        _other = new SqliteConnection($"Data Source={path};Pooling=False");
        _other.Open();
        if (!Locked)
            return;
        _hold = _other.BeginTransaction(deferred: false);
        using var write = _other.CreateCommand();
        write.Transaction = _hold;
        write.CommandText = "INSERT INTO prefs (key, value) VALUES ('Other', 1) ON CONFLICT (key) DO UPDATE SET value = 1";
        write.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _hold?.Rollback();
        _hold?.Dispose();
        _other.Dispose();
        _game.Headless.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One frame of driving with the win's save in it, under a lock held elsewhere.</summary>
    [Benchmark]
    public void FrameThatSavesUnderAForeignLock()
    {
        var players = _game.Registry.GamePlayManagers.GameplayPlayer;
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
        _value++;
        var prefs = _game.Host.Prefs;
        var value = _value;
        _game.Host.Run(() =>
        {
            using var unit = prefs.BeginTransaction();
            PlayerPrefData.FirstTimeTutorialShow = 1;
            PlayerPrefData.CurrentLevel = value;
            PlayerPrefData.TotalKey = value;
            PlayerPrefData.TotalCoin = value;
            unit.Commit();
        });
        _game.Host.RunFrame();
        if (prefs.IsFailing != Locked || prefs.GetInt("CoinCurrency") != _value)
            throw new InvalidOperationException(Locked ? "The save was not refused and kept: the frame measured no locked save." : "The save did not reach the file.");
    }
}
