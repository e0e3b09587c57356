/*
 * Checks which files SqlitePreferenceStore.Open accepts. Ordinary files that are no store,
 * databases whose prefs has the wrong shape, and paths that are not regular files must fail with a
 * PreferenceStoreException that names the path, and leave the directory as it was. An empty file
 * is the exception and becomes a new store. Make, MakeFifo and CreateDatabase build the inputs,
 * and the tests compare the directory before and after opening.
 */
using System.Text;
using Glowpark.Engine.Prefs;
using Microsoft.Data.Sqlite;

namespace Glowpark.Engine.Tests.Prefs;

public sealed class SqlitePreferenceStoreFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The names select a branch in Make, so a new entry needs a branch there too, or its case
    /// throws.
    /// </summary>
    public static TheoryData<string> BadFiles =>
    [
        "text file",
        "header then garbage",
        "database without prefs",
        "prefs with text values",
        "prefs with an extra column",
        "prefs without a primary key",
        "prefs with case-blind keys",
        "prefs is a view",
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_store_fails_by_name_and_is_left_untouched(string kind)
    {
        var path = _dir.File("prefs.db");
        Make(kind, path);
        var before = File.ReadAllBytes(path);
        var entriesBefore = Directory.GetFileSystemEntries(_dir.Path);

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(path));

        Assert.Equal(path, error.FilePath);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(entriesBefore, Directory.GetFileSystemEntries(_dir.Path));
    }

    [Theory]
    [InlineData("prefs.db", "a named pipe")]
    [InlineData("prefs.db-wal", "a named pipe")]
    [InlineData("prefs.db", "a link to /dev/zero")]
    [InlineData("prefs.db-wal", "a directory")]
    public async Task A_store_or_side_file_that_is_not_a_regular_file_is_refused_by_name_without_being_opened(string name, string kind)
    {
        var path = _dir.File("prefs.db");
        // A bad side file needs a sound store beside it, so that the refusal can only be about the
        // side file. The store is closed before the special entry is made.
        if (name != "prefs.db")
        {
            using var store = SqlitePreferenceStore.Open(path);
            store.SetInt("CurrentLevel", 5);
        }
        var special = _dir.File(name);
        switch (kind)
        {
            case "a named pipe":
                MakeFifo(special);
                break;
            case "a link to /dev/zero":
                // Reading this device never reaches an end, so an attempt to load it as a file
                // would not finish.
                File.CreateSymbolicLink(special, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(special);
                break;
        }
        var entriesBefore = Directory.GetFileSystemEntries(_dir.Path).Order().ToArray();

        // Opening a pipe would wait for a writer for good: the guard turns that into a failure instead of a hung run.
        var opening = Task.Run(() => SqlitePreferenceStore.Open(path), TestContext.Current.CancellationToken);
        // ThrowsAsync wants this exact exception type, so the TimeoutException of a hung open
        // fails the test too.
        var error = await Assert.ThrowsAsync<PreferenceStoreException>(() => opening.WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken));

        // When the side file is the bad one, the message has to name two paths: that file and the
        // store it belongs to.
        Assert.Contains($"'{special}' is ", error.Message, StringComparison.Ordinal);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(entriesBefore, Directory.GetFileSystemEntries(_dir.Path).Order().ToArray());
    }

    [Fact]
    public void A_relative_path_is_named_in_full_when_it_fails()
    {
        var path = _dir.File("prefs.db");
        File.WriteAllText(path, "Coins=5\n");
        // The result depends on the current directory, so a message repeating it as given would
        // not contain the full path asserted below.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, path);

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(relative));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_file_becomes_a_new_store()
    {
        var path = _dir.File("prefs.db");
        // SQLite treats a file of zero bytes as an empty database, so there is nothing here to
        // protect by refusing it.
        File.WriteAllBytes(path, []);

        using (var store = SqlitePreferenceStore.Open(path))
            store.SetInt("Level", 3);

        using var reopened = SqlitePreferenceStore.Open(path);
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "text file":
                File.WriteAllText(path, "Coins=500\nLevel=12\n");
                break;
            case "header then garbage":
                var bytes = new byte[4096];
                // The fixed seed gives the same garbage on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                // Overwrites the first 16 bytes with SQLite's signature, including its closing
                // zero byte, so a check of the signature alone would let the file pass.
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(bytes, 0);
                File.WriteAllBytes(path, bytes);
                break;
            case "database without prefs":
                CreateDatabase(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
            case "prefs with text values":
                // The names and the key are right and only the type of value differs, so checking
                // column names would not be enough.
                CreateDatabase(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT NOT NULL)");
                break;
            case "prefs with an extra column":
                CreateDatabase(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL, changed TEXT)");
                break;
            case "prefs without a primary key":
                // Without a primary key the same key could be stored in two rows.
                CreateDatabase(path, "CREATE TABLE prefs (key TEXT, value INTEGER NOT NULL)");
                break;
            case "prefs with case-blind keys":
                // NOCASE would make "Coins" and "coins" the same key.
                CreateDatabase(path, "CREATE TABLE prefs (key TEXT COLLATE NOCASE PRIMARY KEY, value INTEGER NOT NULL)");
                break;
            case "prefs is a view":
                // The view offers the expected two columns, so only its kind tells it from the
                // real table.
                CreateDatabase(path, "CREATE TABLE t (key TEXT PRIMARY KEY, value INTEGER NOT NULL); CREATE VIEW prefs AS SELECT key, value FROM t");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// .NET has no call of its own for making a named pipe, so this runs the Unix mkfifo tool. A
    /// nonzero exit code, for example because the path exists, fails the test.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private static void CreateDatabase(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so the bytes the test
        // reads next are final.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
