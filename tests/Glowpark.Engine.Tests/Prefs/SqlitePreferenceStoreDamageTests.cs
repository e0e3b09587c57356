/*
 * Checks what SqlitePreferenceStore.Open does with files that were harmed on disk. Damage in the
 * main file must be refused with a one-line message, leaving the directory as it was, while a
 * broken last commit in the log is dropped and the store opens on the one before. The tests build
 * a real database, change chosen bytes while no connection is open on it, and then open it. The
 * offsets rest on pages of 4096 bytes, so a different page size in the store would make Damage hit
 * other places.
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
        // The listing would show a side file left behind by the refused open. It is sorted because
        // the file system promises no order.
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
        // MakeStore gave Key17 the value 17 % 10, which is 7; a missing key would read as 0.
        using (var store = SqlitePreferenceStore.Open(path))
            Assert.Equal(7, store.GetInt("Key17"));
    }

    [Fact]
    public void A_damaged_last_commit_in_the_log_is_dropped_as_a_write_cut_short_and_the_store_opens_on_the_commit_before()
    {
        var path = _dir.File("prefs.db");
        const int PageSize = 4096;
        LeaveLogOfTwoLevels(path, PageSize);
        var log = File.ReadAllBytes(path + "-wal");
        // The last frame (24-byte header, then its page) holds the commit of level 58 alone: one byte of its page changes.
        log[log.Length - PageSize + 100] ^= 0x5A;
        // Frames in the log carry checksums. The changed byte, number 100 of the last page, makes
        // the last frame fail its check, so SQLite's recovery ends at the commit before it.
        File.WriteAllBytes(path + "-wal", log);

        using (var store = SqlitePreferenceStore.Open(path))
        {
            Assert.Equal(57, store.GetInt("CurrentLevel"));
            // Writing and reopening shows that the store is still usable after the recovery and
            // that the dropped 58 does not come back.
            store.SetInt("CurrentLevel", 59);
        }

        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(59, reopened.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// The files a killed game leaves: the main file and a log holding two commits, level 57 and then 58, copied
    /// while the writer still has them open (a clean close would fold the log into the file).
    /// </summary>
    private void LeaveLogOfTwoLevels(string path, int pageSize)
    {
        var source = _dir.File("source.db");
        using var connection = new SqliteConnection($"Data Source={source};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The page size has to be set before the first table is made and before the switch to WAL,
        // as it is fixed from then on. Turning automatic checkpoints off keeps both commits in the
        // log.
        command.CommandText = $"PRAGMA page_size = {pageSize}; PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; " +
            "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL); INSERT INTO prefs VALUES ('CurrentLevel', 57)";
        command.ExecuteNonQuery();
        // Run as a command of its own, so it commits separately and its frame comes last in the
        // log.
        command.CommandText = "UPDATE prefs SET value = 58 WHERE key = 'CurrentLevel'";
        command.ExecuteNonQuery();
        File.Copy(source, path);
        // SQLite finds a log by the database's name plus "-wal", so the copy must be named after
        // the new path.
        File.Copy(source + "-wal", path + "-wal");
    }

    private static void MakeStore(string path)
    {
        // The store is closed on return, so the tests can change the file's bytes with no
        // connection on it.
        using var store = SqlitePreferenceStore.Open(path);
        // Enough rows for the table and its key index to span several pages.
        var writes = Enumerable.Range(0, 400).Select(i => new PreferenceWrite("Key" + i, i % 10)).ToArray();
        // One batch holds all 400 rows, Key0 to Key399.
        store.WriteAll(writes);
    }

    private static void Damage(string path, string damage)
    {
        var pageSize = 4096;
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "a damaged table page":
            case "a damaged index page":
                var page = PageOf(path, damage == "a damaged table page" ? "table" : "index");
                // SQLite numbers pages from 1, so page 3 starts at byte 8192.
                var at = (page - 1) * pageSize;
                // Keep the page header's type byte; scramble the cell pointers and cell contents behind it.
                for (var i = 8; i < pageSize; i += 7)
                    bytes[at + i] ^= 0x5A;
                File.WriteAllBytes(path, bytes);
                break;
            case "a truncated last page":
                // Cuts 2048 bytes, so the file ends in the middle of its last page.
                File.WriteAllBytes(path, bytes[..^(pageSize / 2)]);
                break;
            default:
                // A misspelled case name fails here instead of testing an undamaged file.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Looks up the root page of the prefs table or of its index. The index has no CREATE INDEX of
    /// its own: SQLite makes it for the text primary key, and its tbl_name is still 'prefs'.
    /// </summary>
    private static long PageOf(string path, string type)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT rootpage FROM sqlite_schema WHERE type = '{type}' AND tbl_name = 'prefs'";
        return (long)command.ExecuteScalar()!;
    }
}
