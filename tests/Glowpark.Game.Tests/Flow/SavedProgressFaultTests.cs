/*
 * Checks that a win is not lost or half stored when saving goes wrong, and that counters stop at
 * the limits of an int. Stores that fail on demand, a file locked by a second SQLite connection
 * and a look at the store after each frame stand for the ways a save can break. The tests compare
 * two views: PlayerPrefData shows what the running game believes, while the store or the file
 * shows what was really saved. Between a failed save and the next successful one the two differ,
 * and the "Save Failed" notice is up.
 */
using Glowpark.Engine.Prefs;
using Microsoft.Data.Sqlite;
using Glowpark.Engine.Services;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

public sealed class SavedProgressFaultTests
{
    [Fact]
    public void A_store_whose_writes_fail_still_shows_the_win_panel_advances_in_memory_shows_the_notice_and_the_next_good_write_stores_it_all()
    {
        var store = new FailingPreferenceStore();
        using var game = new GameplayFixture(0, store, TestLevels.Repeated(TestLevels.KeyAndCoin, 4));
        var notice = game.Host.Objects.Single(o => o.Name == "Save Failed");
        Assert.False(notice.Shown());
        // Switched on only after the game has started, so the writes of the start-up go through
        // and the win is the first thing to fail.
        store.Failing = true;

        game.WinToPanel();

        Assert.True(game.Flow.LevelCompletePanel.Shown());
        Assert.True(notice.Shown(), "the player is not told that progress could not be saved");
        // The accessors already answer with the win although the store, asked directly below,
        // still holds level 0.
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.CurrentLevel));
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.TotalKey));
        Assert.Equal(1, game.Host.Run(() => PlayerPrefData.TotalCoin));
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Progress could not be saved", StringComparison.Ordinal));
        Assert.True(game.Flow.NextButton[0].Interactable);

        game.Tap(game.Flow.NextButton[0]);
        Assert.Equal(1, game.Flow.CurrentLevel);
        Assert.Equal("2", game.Flow.MainMenuCurrentLevelText!.Text);
        store.Failing = false;
        // Writes work again, so this win stores its own result on top of the kept one: two keys,
        // two coins and level 2.
        game.WinToPanel();

        Assert.False(notice.Shown(), "the notice stays up after a save got through");
        Assert.Equal(2, store.GetInt("CurrentLevel"));
        Assert.Equal(2, store.GetInt("KeyCurrency"));
        Assert.Equal(2, store.GetInt("CoinCurrency"));
        Assert.Equal(1, store.GetInt("FirstTimeTutorialShow"));
    }

    [Fact]
    public void A_store_file_locked_by_another_program_during_a_win_keeps_the_win_for_the_run_and_the_next_save_writes_it_whole()
    {
        var folder = Directory.CreateTempSubdirectory("glowpark-locked-").FullName;
        try
        {
            var path = Path.Combine(folder, "prefs.db");
            using var file = SqlitePreferenceStore.Open(path);
            using var game = new GameplayFixture(0, file, TestLevels.Repeated(TestLevels.KeyAndCoin, 4));
            var notice = game.Host.Objects.Single(o => o.Name == "Save Failed");

            // SQLite allows one writer at a time, so the game cannot save while this lock is held,
            // but the file can still be read.
            using (var hold = new ForeignWriteLock(path))
            {

                game.WinToPanel();

                Assert.True(notice.Shown());
                Assert.Equal(1, game.Host.Run(() => PlayerPrefData.CurrentLevel));
                Assert.Equal(1, game.Host.Run(() => PlayerPrefData.TotalCoin));
                // Read from the file over a separate connection, this shows that the win exists
                // only in the running game so far.
                Assert.Equal(0, Stored(path, "CurrentLevel"));
                hold.Release();
            }
            // The lock is gone, and the next win carries the kept one with it, so all three totals
            // reach 2 and not 1.
            game.Tap(game.Flow.NextButton[0]);
            game.WinToPanel();

            Assert.False(notice.Shown());
            Assert.Equal(2, Stored(path, "CurrentLevel"));
            Assert.Equal(2, Stored(path, "KeyCurrency"));
            Assert.Equal(2, Stored(path, "CoinCurrency"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_win_kept_while_another_program_locks_the_file_reaches_it_once_the_lock_is_gone_without_another_save()
    {
        var folder = Directory.CreateTempSubdirectory("glowpark-locked-").FullName;
        try
        {
            var path = Path.Combine(folder, "prefs.db");
            using var file = SqlitePreferenceStore.Open(path);
            using var game = new GameplayFixture(0, file, TestLevels.Repeated(TestLevels.KeyAndCoin, 4));
            var notice = game.Host.Objects.Single(o => o.Name == "Save Failed");

            using (var hold = new ForeignWriteLock(path))
            {

                game.WinToPanel();
                // Play goes on under the lock: the kept win is tried again and again, and stays kept.
                game.Headless.AdvanceSeconds(3f);

                // After 3 s of retries under the lock, the notice is still up and the win is still
                // held in memory.
                Assert.True(notice.Shown());
                game.Host.Run(() => Assert.Equal(1, PlayerPrefData.CurrentLevel));
                Assert.Equal(0, Stored(path, "CurrentLevel"));
                // The warning is logged once for the whole failure and not again for each retry.
                Assert.Equal(1, game.Host.Log.Lines.Count(l => l.Text.StartsWith("Progress could not be saved", StringComparison.Ordinal)));
                hold.Release();
            }
            // Nothing is saved from here on: the player looks at the win panel.
            game.Headless.AdvanceFrames(Engine.Hosting.GameHost.KeptSavesRetryFrames);

            // No button was tapped and no level won since the lock went, so the values below can
            // only have been written by the game's own retry, which must come within
            // KeptSavesRetryFrames frames.
            Assert.True(game.Flow.LevelCompletePanel.Shown());
            Assert.False(notice.Shown(), "the notice stays up after the kept win reached the file");
            Assert.Equal(1, Stored(path, "CurrentLevel"));
            Assert.Equal(1, Stored(path, "KeyCurrency"));
            Assert.Equal(1, Stored(path, "CoinCurrency"));
            Assert.Equal(1, Stored(path, "FirstTimeTutorialShow"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Another program's open write transaction on the store, held until released or disposed.</summary>
    private sealed class ForeignWriteLock : IDisposable
    {
        private readonly SqliteConnection _connection;
        private readonly SqliteTransaction _transaction;

        /// <summary>
        /// Returns with the write lock already taken, so the caller can rely on the game's saves
        /// failing from the next line on. It needs the prefs table, so the game's store must have
        /// been opened first.
        /// </summary>
        public ForeignWriteLock(string path)
        {
            // Without pooling, disposing the connection really closes the file, which lets the
            // test delete its folder.
            _connection = new SqliteConnection($"Data Source={path};Pooling=False");
            _connection.Open();
            // A transaction that is not deferred takes the write lock when it begins, not at its
            // first write.
            _transaction = _connection.BeginTransaction(deferred: false);
            using var write = _connection.CreateCommand();
            write.Transaction = _transaction;
            write.CommandText = "INSERT INTO prefs (key, value) VALUES ('Other', 1) ON CONFLICT (key) DO UPDATE SET value = 1";
            write.ExecuteNonQuery();
        }

        /// <summary>
        /// Rolling back frees the file and drops the 'Other' row, so the game's data is left as it
        /// was.
        /// </summary>
        public void Release() => _transaction.Rollback();

        public void Dispose()
        {
            // Disposing an open transaction rolls it back, so the lock also goes when an assertion
            // fails before Release.
            _transaction.Dispose();
            _connection.Dispose();
        }
    }

    /// <summary>
    /// Reads the committed value over its own read-only connection, past the game's store and
    /// anything it keeps in memory. A missing row gives 0, so 0 here can also mean that the key was
    /// never written.
    /// </summary>
    private static long Stored(string path, string key)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long value ? value : 0;
    }

    [Fact]
    public void Every_moment_of_the_win_leaves_the_store_either_before_the_win_or_with_the_advance_and_its_whole_payout()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("CoinCurrency", 10);
        store.SetInt("KeyCurrency", 1);
        using var game = new GameplayFixture(2, store, TestLevels.Repeated(TestLevels.KeyAndCoin, 5));
        var seen = new HashSet<(int Level, int Keys, int Coins)>();
        // The three values are taken together as one state, and the set keeps each distinct state
        // once however many frames it lasts.
        void Look() => seen.Add((store.GetInt("CurrentLevel"), store.GetInt("KeyCurrency"), store.GetInt("CoinCurrency")));

        game.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        game.PlaySolution();
        // A kill can land between any two frames: look at the file's state after every one of them.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            game.Headless.AdvanceFrames(1);
            Look();
        }

        // Makes sure that the 480 frames did reach the end of the win, so the states below cover
        // all of it.
        Assert.True(game.Flow.LevelCompletePanel.Shown());
        // Only two states may ever be seen. A level saved a frame before its payout would add (3,
        // 1, 10) as a third and fail the test. Order sorts by level first, which puts the state
        // before the win in front.
        Assert.Equal([(2, 1, 10), (3, 2, 11)], seen.Order());
    }

    /// <summary>
    /// The level holds one key and one coin. A total at the largest int stays there and does not
    /// wrap round to a negative number, and a stored -50 counts as 0, so one coin makes it 1.
    /// </summary>
    public static TheoryData<string, int, string, int> Clamps => new()
    {
        { "CoinCurrency", int.MaxValue, "CoinCurrency", int.MaxValue },
        { "KeyCurrency", int.MaxValue, "KeyCurrency", int.MaxValue },
        { "CoinCurrency", -50, "CoinCurrency", 1 },
        { "KeyCurrency", -7, "KeyCurrency", 1 },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void Winning_a_key_and_a_coin_stops_at_the_largest_int_and_a_negative_total_counts_as_none(string key, int stored, string savedKey, int saved)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(key, stored);
        using var game = new GameplayFixture(1, store, TestLevels.Repeated(TestLevels.KeyAndCoin, 4));

        game.WinToPanel();

        Assert.Equal(saved, store.GetInt(savedKey));
        // The keys have no label checked here; the coin label must show the clamped total and not
        // the raw sum.
        if (key == "CoinCurrency")
            Assert.Equal(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Registry.CoinCurrency!.CoinText!.Text);
    }

    [Fact]
    public void The_launch_count_and_the_number_shown_after_all_levels_stop_at_the_largest_int()
    {
        var store = new MemoryPreferenceStore();
        // Already at the limit before the game starts, so counting this launch must leave it
        // unchanged.
        store.SetInt("PlayerSession", int.MaxValue);
        store.SetInt("IsCompleteAllLevels", 1);
        // The label shows the stored number plus one: the largest int less 1 is displayed as the
        // largest int. After the win the stored number reaches the limit itself, and the label has
        // to stay there because adding one would overflow.
        store.SetInt("CurrentLevelAfterCompleteAllLevels", int.MaxValue - 1);
        using var game = new GameplayFixture(0, store, TestLevels.Repeated(TestLevels.Plain, 3));

        Assert.Equal(int.MaxValue, store.GetInt("PlayerSession"));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Flow.MainMenuCurrentLevelText!.Text);
        game.WinToPanel();
        game.Tap(game.Flow.NextButton[0]);

        Assert.Equal(int.MaxValue, store.GetInt("CurrentLevelAfterCompleteAllLevels"));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Flow.MainMenuCurrentLevelText.Text);
    }
}
