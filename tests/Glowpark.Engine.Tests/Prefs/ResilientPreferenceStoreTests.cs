/*
 * Exercises ResilientPreferenceStore over two kinds of inner store: a real SQLite file that a
 * second connection can lock, and CountingStore, an in-memory recorder that can be told to fail. A
 * set value or committed unit is readable at once, goes to the inner store through WriteAll, and
 * on failure is kept until a later save, flush or retry gets it through. The backoff tests pass
 * the clock in as a lambda over a local variable, so time moves by adding to it. With ownWriter
 * the writing is done on another thread, so those tests call WaitUntilWritten before they look at
 * the inner store, and RetryKept to have the outcome reported.
 */
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Services;
using Microsoft.Data.Sqlite;

namespace Glowpark.Engine.Tests.Prefs;

public sealed class ResilientPreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so the directory
    /// and the log are not shared between tests.
    /// </summary>
    private readonly TempDirectory _dir = new();
    private readonly GameLog _log = new(console: false);

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void A_write_refused_by_a_lock_another_program_holds_is_kept_and_written_with_the_next_write()
    {
        var path = _dir.File("prefs.db");
        using var file = SqlitePreferenceStore.Open(path);
        // Committed before the lock is taken, so a reader that still sees 1 later proves that 40
        // has not reached the file.
        file.SetInt("Coins", 1);
        var sinceStart = TimeSpan.Zero;
        // The lambda captures the variable itself, so adding to sinceStart below moves the store's
        // clock.
        var store = new ResilientPreferenceStore(file, _log, () => sinceStart);
        var changes = new List<bool>();
        store.FailingChanged += changes.Add;

        // SQLite lets one connection write at a time, so while this one has its transaction open
        // the store's own writes are refused.
        using (var other = HoldWriteLock(path))
        {
            store.SetInt("Coins", 40);
            store.SetInt("Keys", 2);

            Assert.True(store.IsFailing);
            Assert.Equal(40, store.GetInt("Coins"));
            Assert.Equal(2, store.GetInt("Keys"));
            // The other connection sees committed data only: the store answers 40 from what it
            // keeps while the file still says 1.
            Assert.Equal(1, ReadFromOtherConnection(path, "Coins"));
        }
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Progress could not be saved", StringComparison.Ordinal));

        // The lock was refused at once; the next save, whenever it comes, writes everything kept.
        sinceStart += ResilientPreferenceStore.SlowFailureBackoff;
        // This one call has to carry three values to the file: the kept Coins and Keys, and its
        // own CurrentLevel.
        store.SetInt("CurrentLevel", 3);

        Assert.False(store.IsFailing);
        // Two saves were refused but a single true was raised: the event marks a change of state,
        // not a failure.
        Assert.Equal([true, false], changes);
        Assert.Equal(40, ReadFromOtherConnection(path, "Coins"));
        Assert.Equal(2, ReadFromOtherConnection(path, "Keys"));
        Assert.Equal(3, ReadFromOtherConnection(path, "CurrentLevel"));
    }

    [Fact]
    public void With_a_writer_of_its_own_a_refused_save_is_said_on_the_frame_loop_kept_and_written_once_the_lock_is_gone()
    {
        var path = _dir.File("prefs.db");
        using var file = SqlitePreferenceStore.Open(path);
        file.SetInt("Coins", 1);
        var store = new ResilientPreferenceStore(file, _log, ownWriter: true);
        var changes = new List<bool>();
        store.FailingChanged += changes.Add;

        using (HoldWriteLock(path))
        {
            // Both values are handed over by one Commit, so the writer thread cannot pick up Coins
            // without Keys.
            using (var unit = store.BeginTransaction())
            {
                store.SetInt("Coins", 40);
                store.SetInt("Keys", 2);
                unit.Commit();
            }
            // The writer has tried and been refused; the frame reads its values back all the same.
            Assert.False(store.WaitUntilWritten(TimeSpan.FromMinutes(2)));
            Assert.Equal(40, store.GetInt("Coins"));
            Assert.Equal(2, store.GetInt("Keys"));
            // The refusal has already happened on the writer's thread, yet nothing is raised and
            // IsFailing stays false until RetryKept is called below. Handlers can therefore rely
            // on running on the calling thread.
            Assert.Empty(changes);
            Assert.False(store.IsFailing);

            // Said when the frame loop looks, not on the writer's thread.
            store.RetryKept();
            Assert.True(store.IsFailing);
            Assert.Equal([true], changes);
            Assert.Equal(1, ReadFromOtherConnection(path, "Coins"));
        }
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Progress could not be saved", StringComparison.Ordinal));

        // The lock is gone, so this call sends the kept values to the writer again, and the wait
        // after it returns true only because they were written.
        store.RetryKept();
        Assert.True(store.WaitUntilWritten(TimeSpan.FromMinutes(2)));
        // The recovery, like the failure, is reported when this thread asks, so the call has to
        // come after the wait and before IsFailing is read.
        store.RetryKept();
        Assert.False(store.IsFailing);
        Assert.Equal([true, false], changes);
        Assert.Equal(40, ReadFromOtherConnection(path, "Coins"));
        Assert.Equal(2, ReadFromOtherConnection(path, "Keys"));
        // Flush also ends the writer thread, which is why HasOwnWriter is false afterwards.
        store.Flush();
        Assert.False(store.HasOwnWriter);
    }

    // A writer that looked for work on a timer would wake hundreds of times a second for as long as the game runs.
    [Fact]
    public void With_a_writer_of_its_own_the_writer_sleeps_until_a_frame_that_saved_ends()
    {
        var inner = new CountingStore();
        var store = new ResilientPreferenceStore(inner, _log, ownWriter: true);
        for (var frame = 0; frame < 20; frame++)
        {
            // Nothing has been saved yet, so these calls must not rouse the thread. The sleep
            // gives a writer that polled the time to show itself in WriterWakes.
            store.WakeWriter();
            Thread.Sleep(1);
        }
        Assert.Equal(0, store.WriterWakes);

        store.SetInt("CurrentLevel", 7);
        store.WakeWriter();
        Assert.True(store.WaitUntilWritten(TimeSpan.FromMinutes(2)));
        Assert.Equal(7, inner.GetInt("CurrentLevel"));
        // At least one wake was needed to write the value; more than two for a single save would
        // mean the thread wakes without work.
        Assert.InRange(store.WriterWakes, 1, 2);
        store.Flush();
    }

    [Fact]
    public void With_a_writer_of_its_own_each_commit_holds_a_whole_unit_and_the_last_value_wins()
    {
        var inner = new CountingStore();
        var store = new ResilientPreferenceStore(inner, _log, ownWriter: true);
        for (var i = 1; i <= 50; i++)
        {
            // The unit is disposed at the end of each pass, after its Commit, so units never nest.
            // Pass 3 writes level 3 with 30 coins.
            using var unit = store.BeginTransaction();
            store.SetInt("CurrentLevel", i);
            store.SetInt("CoinCurrency", i * 10);
            unit.Commit();
        }
        Assert.True(store.WaitUntilWritten(TimeSpan.FromMinutes(2)));
        store.Flush();

        // However the commits fell, each held the level with its own coins: never one without the other.
        Assert.NotEmpty(inner.Units);
        // The number of units is left open because the writer may take several commits at once.
        // Merging goes by key: if passes 7 and 8 fall together, the unit must hold level 8 and 80
        // coins as two entries, not four.
        Assert.All(inner.Units, u => Assert.Equal(["CurrentLevel", "CoinCurrency"], u.Select(w => w.Key)));
        Assert.All(inner.Units, u => Assert.Equal(u[0].Value * 10, u[1].Value));
        Assert.Equal((50, 500), (inner.GetInt("CurrentLevel"), inner.GetInt("CoinCurrency")));
    }

    [Fact]
    public void A_unit_reaches_the_store_only_at_its_commit_and_in_the_order_written()
    {
        var inner = new CountingStore();
        var store = new ResilientPreferenceStore(inner, _log);

        using (var unit = store.BeginTransaction())
        {
            store.SetInt("CurrentLevel", 4);
            store.SetInt("KeyCurrency", 2);
            store.SetInt("CoinCurrency", 30);
            // Inside the open unit a read already returns the new value, although the inner store
            // has received nothing.
            Assert.Equal(30, store.GetInt("CoinCurrency"));
            Assert.Empty(inner.Units);
            unit.Commit();
        }

        // Three sets must arrive as a single WriteAll call, with the keys in the order they were
        // set.
        var written = Assert.Single(inner.Units);
        Assert.Equal(["CurrentLevel", "KeyCurrency", "CoinCurrency"], written.Select(w => w.Key));
    }

    [Fact]
    public void A_unit_disposed_without_a_commit_is_forgotten()
    {
        var inner = new CountingStore();
        var store = new ResilientPreferenceStore(inner, _log);
        // Written outside a unit, so 5 goes to the inner store at once and is the value to fall
        // back to.
        store.SetInt("CoinCurrency", 5);

        using (store.BeginTransaction())
            store.SetInt("CoinCurrency", 500);

        Assert.Equal(5, store.GetInt("CoinCurrency"));
        // A save takes along whatever is still kept, so it would carry a leftover 500 to the inner
        // store. Finding 5 there shows that the abandoned unit left nothing behind.
        store.SetInt("KeyCurrency", 1);
        Assert.Equal(5, inner.GetInt("CoinCurrency"));
    }

    [Fact]
    public void A_failed_unit_is_written_again_whole()
    {
        var inner = new CountingStore { Failing = true };
        var store = new ResilientPreferenceStore(inner, _log);

        using (var unit = store.BeginTransaction())
        {
            store.SetInt("CurrentLevel", 4);
            store.SetInt("CoinCurrency", 30);
            unit.Commit();
        }
        // The inner store threw, but Commit did not pass the exception on. Units stays empty
        // because CountingStore throws before it records.
        Assert.Empty(inner.Units);
        inner.Failing = false;
        store.SetInt("PlayerSession", 2);

        // The failed pair comes first and the new key last, all in one call, so level and coins
        // are still not split.
        var written = Assert.Single(inner.Units);
        Assert.Equal(["CurrentLevel", "CoinCurrency", "PlayerSession"], written.Select(w => w.Key));
    }

    [Fact]
    public void The_file_alone_holds_a_write_once_the_worker_has_synced_it()
    {
        var path = _dir.File("prefs.db");
        using var store = SqlitePreferenceStore.Open(path);
        using var synced = new ManualResetEventSlim();
        // Subscribed before the write, so the signal cannot be missed however soon the sync
        // happens.
        store.Synced += synced.Set;

        store.SetInt("CoinCurrency", 77);

        Assert.True(synced.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken), "the worker never synced the write");
        // immutable=1 reads the main file only, ignoring the log: the value has been checkpointed into it.
        using var connection = new SqliteConnection($"Data Source=file:{path}?immutable=1;Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'CoinCurrency'";
        // The SQLite provider returns integers as long, so the expected value must be 77L; a boxed
        // int would not be equal.
        Assert.Equal(77L, command.ExecuteScalar());
    }

    /// <summary>
    /// Takes the database's write lock and keeps it until the result is disposed. The connection
    /// and the transaction are deliberately not in a using here, because the returned WriteLock
    /// owns them.
    /// </summary>
    private static WriteLock HoldWriteLock(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // A transaction that is not deferred takes the write lock when it begins, not at its first
        // write.
        var transaction = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        // The provider refuses to run a command that does not name the transaction open on its
        // connection.
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO prefs (key, value) VALUES ('Other', 1) ON CONFLICT (key) DO UPDATE SET value = 1";
        command.ExecuteNonQuery();
        return new WriteLock(connection, transaction);
    }

    // Another program's open write: letting go ends the transaction, then closes its connection.
    private sealed class WriteLock(SqliteConnection connection, SqliteTransaction transaction) : IDisposable
    {
        public void Dispose()
        {
            // The transaction was never committed, so disposing it rolls the 'Other' row back and
            // frees the lock.
            transaction.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>
    /// Reads through a fresh read-only connection, so it sees what is committed and nothing the
    /// store merely keeps in memory. A missing key gives null, and the cast then throws and fails
    /// the test.
    /// </summary>
    private static long ReadFromOtherConnection(string path, string key)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public void A_write_refused_after_waiting_on_a_lock_keeps_later_saves_off_the_store_until_the_backoff_has_passed()
    {
        var now = TimeSpan.Zero;
        // Each failed attempt moves the clock by one second before it throws, so the store
        // measures a slow refusal, as if it had waited on a lock.
        var inner = new CountingStore { Failing = true, OnFailure = () => now += TimeSpan.FromSeconds(1) };
        var store = new ResilientPreferenceStore(inner, _log, () => now, () => now);

        store.SetInt("CoinCurrency", 10);
        store.SetInt("CoinCurrency", 20);
        store.SetInt("KeyCurrency", 1);

        // The first save failed slowly and started the backoff; the other two were kept without
        // touching the inner store.
        Assert.Equal(1, inner.Attempts);
        Assert.Equal(20, store.GetInt("CoinCurrency"));
        inner.Failing = false;
        // Time now stands one millisecond short of the end of the backoff, counted from the
        // failure. The two milliseconds added further down take it one past the end.
        now += ResilientPreferenceStore.SlowFailureBackoff - TimeSpan.FromMilliseconds(1);
        store.SetInt("PlayerSession", 2);
        Assert.Equal(1, inner.Attempts);

        now += TimeSpan.FromMilliseconds(2);
        store.SetInt("PlayerSession", 3);

        Assert.Equal(2, inner.Attempts);
        // CoinCurrency was set to 10 and then 20, and PlayerSession to 2 and then 3, yet each key
        // appears once, in the place of its first write.
        Assert.Equal(["CoinCurrency", "KeyCurrency", "PlayerSession"], Assert.Single(inner.Units).Select(w => w.Key));
        Assert.False(store.IsFailing);
    }

    [Fact]
    public void A_quick_refusal_is_tried_again_with_every_save_and_a_flush_ignores_the_backoff()
    {
        var now = TimeSpan.Zero;
        // Without OnFailure the clock stands still during an attempt, so the refusal counts as
        // quick and starts no backoff.
        var inner = new CountingStore { Failing = true };
        var store = new ResilientPreferenceStore(inner, _log, () => now, () => now);

        store.SetInt("CoinCurrency", 10);
        store.SetInt("CoinCurrency", 20);
        Assert.Equal(2, inner.Attempts);

        // From here a failure is slow: the KeyCurrency save is attempt 3 and starts a backoff.
        // Flush follows with no time added and must still make attempt 4.
        inner.OnFailure = () => now += TimeSpan.FromSeconds(1);
        store.SetInt("KeyCurrency", 1);
        inner.Failing = false;
        store.Flush();

        Assert.Equal(4, inner.Attempts);
        Assert.Equal(20, inner.GetInt("CoinCurrency"));
    }

    /// <summary>
    /// An inner store that keeps values in memory and records what reaches it. SetInt and DeleteKey
    /// go through WriteAll, so single writes are counted, recorded and failed by the same rules as
    /// batches.
    /// </summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _values = new();

        public bool Failing { get; set; }

        /// <summary>
        /// Runs inside a failing attempt, before the exception, which lets a test make the attempt
        /// appear to take time.
        /// </summary>
        public Action? OnFailure { get; set; }

        /// <summary>
        /// Counts refused calls as well as successful ones, while Units grows on success alone.
        /// </summary>
        public int Attempts { get; private set; }

        public List<PreferenceWrite[]> Units { get; } = [];

        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => WriteAll([new PreferenceWrite(key, value)]);

        public bool HasKey(string key) => _values.HasKey(key);

        /// <summary>
        /// A null value in a PreferenceWrite stands for deleting the key.
        /// </summary>
        public void DeleteKey(string key) => WriteAll([new PreferenceWrite(key, null)]);

        public void WriteAll(IReadOnlyList<PreferenceWrite> writes)
        {
            Attempts++;
            if (Failing)
            {
                OnFailure?.Invoke();
                throw new IOException("No space left on device");
            }
            // Copies the batch, so the record stays as it was even if the caller reuses its list.
            Units.Add([.. writes]);
            foreach (var write in writes)
            {
                // The pattern fails for null only, so a value of 0 is stored and not taken for a
                // deletion.
                if (write.Value is { } value)
                    _values.SetInt(write.Key, value);
                else
                    _values.DeleteKey(write.Key);
            }
        }
    }
}
