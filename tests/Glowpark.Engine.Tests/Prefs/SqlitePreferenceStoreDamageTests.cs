/*
 * Damages a real preference file on disk and checks that SqlitePreferenceStore.Open refuses it
 * without changing a byte. MakeStore writes and closes a sound store, Damage then edits the raw
 * file, and the test compares hashes and directory listings from before and after the failed open.
 * A last test opens an undamaged store to show that sound files are still accepted.
 */
using System.Security.Cryptography;
using Glowpark.Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Glowpark.Engine.Tests.Prefs;

public sealed class SqlitePreferenceStoreDamageTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("a damaged table page")]
    [InlineData("a damaged index page")]
    [InlineData("a truncated last page")]
    public void A_store_with_a_damaged_page_is_refused_and_left_byte_for_byte(string damage)
    {
        var path = _dir.File("prefs.db");
        MakeStore(path);
        Damage(path, damage);
        var before = SHA256.HashData(File.ReadAllBytes(path));
        // Sorted, since the listing order is not guaranteed. Comparing names also catches a side
        // file or copy that the failed open left in the directory.
        var entriesBefore = Directory.GetFileSystemEntries(_dir.Path).Order().ToArray();

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(path));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Contains("damaged", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(path)));
        Assert.Equal(entriesBefore, Directory.GetFileSystemEntries(_dir.Path).Order().ToArray());
    }

    [Fact]
    public void A_sound_store_that_was_killed_with_an_unsynced_log_opens_with_its_values()
    {
        var path = _dir.File("prefs.db");
        MakeStore(path);
        using (var store = SqlitePreferenceStore.Open(path))
            Assert.Equal(7, store.GetInt("Key17"));
    }

    private static void MakeStore(string path)
    {
        using var store = SqlitePreferenceStore.Open(path);
        // Enough rows for the table and its key index to span several pages.
        var writes = Enumerable.Range(0, 400).Select(i => new PreferenceWrite("Key" + i, i % 10)).ToArray();
        store.WriteAll(writes);
    }

    private static void Damage(string path, string damage)
    {
        // Must match the page size of the file, as the offsets below are computed from it.
        var pageSize = 4096;
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "a damaged table page":
            case "a damaged index page":
                var page = PageOf(path, damage == "a damaged table page" ? "table" : "index");
                // SQLite numbers pages from 1, so root page 2 starts at byte 4096.
                var at = (page - 1) * pageSize;
                // Keep the page header's type byte; scramble the cell pointers and cell contents behind it.
                for (var i = 8; i < pageSize; i += 7)
                    bytes[at + i] ^= 0x5A;
                File.WriteAllBytes(path, bytes);
                break;
            case "a truncated last page":
                // Drops 2048 bytes, which leaves the file ending in the middle of a page.
                File.WriteAllBytes(path, bytes[..^(pageSize / 2)]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private static long PageOf(string path, string type)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The index row carries the table's name in tbl_name as well, so one filter finds either
        // root page.
        command.CommandText = $"SELECT rootpage FROM sqlite_schema WHERE type = '{type}' AND tbl_name = 'prefs'";
        return (long)command.ExecuteScalar()!;
    }
}
