/*
 * Covers the everyday contract of SqlitePreferenceStore: defaults for missing keys, values that
 * last across reopening, case-sensitive keys, deletion, unusable values and use from several
 * threads. Tests about persistence close the store in an inner using block and open the same path
 * again, so the second read comes from the file and not from memory.
 */
using Glowpark.Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Glowpark.Engine.Tests.Prefs;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    private string StorePath => _dir.File("prefs.db");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(42)]
    public void A_missing_key_gives_the_default(int defaultValue)
    {
        using var store = SqlitePreferenceStore.Open(StorePath);
        store.SetInt("other", 9);

        Assert.Equal(defaultValue, store.GetInt("Level", defaultValue));
        Assert.False(store.HasKey("Level"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(-250)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_value_reads_back_before_and_after_reopening(int value)
    {
        // None of these directories exist, so Open has to create the whole chain.
        var path = Path.Combine(_dir.Path, "not", "yet", "there", "prefs.db");
        using (var store = SqlitePreferenceStore.Open(path))
        {
            store.SetInt("Coins", 17);
            store.SetInt("Coins", value);
            // The default 3 is not among the tested values, so a lost value cannot pass for a
            // stored one.
            Assert.Equal(value, store.GetInt("Coins", 3));
            Assert.True(store.HasKey("Coins"));
        }

        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(value, reopened.GetInt("Coins", 3));
        Assert.Equal(path, reopened.FilePath);
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath))
        {
            store.SetInt("Coins", 1);
            store.SetInt("coins", 2);
            store.SetInt("COINS", 3);
            // Deleting one spelling must leave the other two alone.
            store.DeleteKey("COINS");
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath);
        Assert.Equal(1, reopened.GetInt("Coins"));
        Assert.Equal(2, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("COINS"));
        Assert.False(reopened.HasKey("cOINS"));
    }

    [Fact]
    public void A_deleted_key_is_gone_and_stays_gone()
    {
        using (var store = SqlitePreferenceStore.Open(StorePath))
        {
            // Zero is stored on purpose: HasKey must tell a stored 0 from a missing key.
            store.SetInt("Sound", 0);
            store.SetInt("Music", 1);
            Assert.True(store.HasKey("Sound"));

            store.DeleteKey("Sound");
            // Deleting a key that was never set must not throw.
            store.DeleteKey("NeverSet");

            Assert.False(store.HasKey("Sound"));
            Assert.Equal(5, store.GetInt("Sound", 5));
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath);
        Assert.False(reopened.HasKey("Sound"));
        Assert.Equal(1, reopened.GetInt("Music"));
    }

    [Theory]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("9223372036854775807")]
    [InlineData("1.5")]
    [InlineData("'lots'")]
    [InlineData("x'0102'")]
    public void A_hand_edited_value_that_is_not_an_int_reads_as_missing(string sqlValue)
    {
        // The first two values lie one past either end of the int range. SQLite keeps a fraction,
        // text or a blob even in an INTEGER column, so the file really can hold each of them.
        using (var store = SqlitePreferenceStore.Open(StorePath))
            store.SetInt("Coins", 10);
        using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            connection.Open();
            using var edit = connection.CreateCommand();
            edit.CommandText = $"UPDATE prefs SET value = {sqlValue} WHERE key = 'Coins'";
            // One changed row proves that the edit hit the stored key.
            Assert.Equal(1, edit.ExecuteNonQuery());
        }

        using var reopened = SqlitePreferenceStore.Open(StorePath);
        Assert.Equal(7, reopened.GetInt("Coins", 7));
        Assert.False(reopened.HasKey("Coins"));

        // The unusable row does not block the key: a new set replaces it.
        reopened.SetInt("Coins", 11);
        Assert.Equal(11, reopened.GetInt("Coins"));
    }

    [Fact]
    public void Several_threads_can_share_one_store()
    {
        const int threads = 4;
        const int setsEach = 40;
        using var store = SqlitePreferenceStore.Open(StorePath);

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < setsEach; i++)
            {
                // Thread 2 at step 5 writes 2005. With 40 steps, the thousands keep the threads'
                // values apart, and none equals the default -1.
                store.SetInt($"t{t}-{i}", t * 1000 + i);
                Assert.Equal(t * 1000 + i, store.GetInt($"t{t}-{i}", -1));
                Assert.True(store.HasKey($"t{t}-{i}"));
            }
        });

        // Reads everything again once all threads are done, to catch a value that another thread's
        // later write pushed out.
        for (var t = 0; t < threads; t++)
        {
            for (var i = 0; i < setsEach; i++)
                Assert.Equal(t * 1000 + i, store.GetInt($"t{t}-{i}", -1));
        }
    }
}
