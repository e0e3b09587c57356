using System.Text;
using Glowpark.Engine.Services;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Glowpark.Engine.Prefs;

/// <summary>
/// The preference store on disk: one SQLite table <c>prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)</c> in
/// write-ahead-log mode. Every set is its own committed transaction and is in the operating system's hands when it
/// returns, so it survives the process being killed right after; a worker thread syncs the log to the disk within a
/// second of a commit, so the frame that saved never waits for the disk. Nor does it wait for another program's
/// lock on the file: a read or write it cannot make at once fails at once (with SQLite's own "database is locked"),
/// and the caller keeps the value. Keys compare byte for byte, so "Coins" and "coins" are two keys. Safe to use from
/// several threads.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL)";

    // A hand-edited value that is not a 32-bit int reads as missing, never as a crash or a wrapped number.
    private const string StoredInt = "typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647";

    private static readonly byte[] SqliteHeader = Encoding.ASCII.GetBytes("SQLite format 3\0");

    // Opening and the store's own thread may wait this long (seconds, the finest step the driver offers) for another
    // program's lock; the frame's statements run on SQLite itself, which never waits without a busy handler.
    private const int LockWaitSeconds = 1;

    private static readonly TimeSpan SyncInterval = TimeSpan.FromMilliseconds(250);

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _get;
    private readonly sqlite3_stmt _has;
    private readonly sqlite3_stmt _set;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly Lock _syncGate = new();
    private readonly SqliteConnection _syncConnection;
    private readonly Timer _syncTimer;
    private bool _inTransaction;
    private int _transactionDepth;
    private long _commits;
    private long _syncedCommits;
    private bool _disposed;

    private SqlitePreferenceStore(string filePath, SqliteConnection connection, SqliteConnection syncConnection)
    {
        FilePath = filePath;
        _connection = connection;
        _syncConnection = syncConnection;
        // The driver's commands sleep and try again while a lock is held; these statements go to SQLite directly, so
        // a lock held elsewhere is an immediate SQLITE_BUSY. No busy handler is set on this connection.
        _db = connection.Handle!;
        raw.sqlite3_busy_timeout(_db, 0);
        _get = Prepare($"SELECT value FROM prefs WHERE key = ?1 AND {StoredInt}");
        _has = Prepare($"SELECT 1 FROM prefs WHERE key = ?1 AND {StoredInt}");
        _set = Prepare("INSERT INTO prefs (key, value) VALUES (?1, ?2) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        _delete = Prepare("DELETE FROM prefs WHERE key = ?1");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _syncTimer = new Timer(_ => SyncNow(), null, SyncInterval, SyncInterval);
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Raised on the sync thread after commits have been synced to the disk.</summary>
    public event Action? Synced;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>, creating the file (and its directory) when missing. An existing
    /// file that is not a SQLite database, or whose <c>prefs</c> table is missing or shaped differently, is left
    /// untouched and a <see cref="PreferenceStoreException"/> naming it is thrown.
    /// </summary>
    public static SqlitePreferenceStore Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var fullPath = Path.GetFullPath(filePath);
        var isNew = CheckFile(fullPath);
        if (!isNew)
            CheckExisting(fullPath);

        var connection = Connect(fullPath, isNew ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite);
        SqliteConnection? syncConnection = null;
        try
        {
            connection.Open();
            // In WAL mode NORMAL commits without waiting for the disk yet never loses a commit to a killed process;
            // the worker's checkpoint syncs the log. The frame loop never checkpoints.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            if (isNew)
                Execute(connection, CreateTable);
            CheckSchema(connection, fullPath);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");
            syncConnection = Connect(fullPath, SqliteOpenMode.ReadWrite);
            syncConnection.Open();
            Execute(syncConnection, "PRAGMA synchronous = NORMAL");
            return new SqlitePreferenceStore(fullPath, connection, syncConnection);
        }
        catch (PreferenceStoreException)
        {
            syncConnection?.Dispose();
            connection.Dispose();
            throw;
        }
        catch (SqliteException ex)
        {
            syncConnection?.Dispose();
            connection.Dispose();
            throw new PreferenceStoreException($"The preference store '{fullPath}' could not be opened as a SQLite database: {ex.Message}", fullPath, ex);
        }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Bind(raw.sqlite3_bind_text(_get, 1, key));
            return Query(_get, "read", defaultValue);
        }
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Set(key, value);
            Committed();
        }
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Bind(raw.sqlite3_bind_text(_has, 1, key));
            return Query(_has, "read", 0) != 0;
        }
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Delete(key);
            Committed();
        }
    }

    /// <summary>Applies <paramref name="writes"/> in one SQLite transaction: after a kill, all of them are stored or none.</summary>
    public void WriteAll(IReadOnlyList<PreferenceWrite> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var transaction = BeginTransaction();
            foreach (var write in writes)
            {
                if (write.Value is { } value)
                    Set(write.Key, value);
                else
                    Delete(write.Key);
            }
            transaction.Commit();
        }
    }

    /// <summary>
    /// Begins one SQLite transaction that every set and removal joins until it is committed (or rolled back on
    /// dispose); transactions begun inside it join it. It takes the file's write lock at once, or fails at once
    /// when another program holds it.
    /// </summary>
    public PreferenceTransaction BeginTransaction()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_transactionDepth == 0)
            {
                Query(_begin, "write", 0);
                _inTransaction = true;
            }
            _transactionDepth++;
            return new PreferenceTransaction(() => EndTransaction(commit: true), () => EndTransaction(commit: false));
        }
    }

    /// <summary>Syncs every commit so far to the disk now (the worker does this within a second on its own).</summary>
    public void SyncNow()
    {
        lock (_syncGate)
        {
            var commits = Interlocked.Read(ref _commits);
            if (commits == Interlocked.Read(ref _syncedCommits) || Volatile.Read(ref _disposed))
                return;
            try
            {
                // A checkpoint syncs the log before it copies pages into the file, and the file after.
                Execute(_syncConnection, "PRAGMA wal_checkpoint(PASSIVE)");
            }
            catch (SqliteException)
            {
                // The next tick tries again; the commits are already safe from a killed process.
                return;
            }
            Interlocked.Exchange(ref _syncedCommits, commits);
        }
        Synced?.Invoke();
    }

    /// <summary>Syncs what is left, closes the file; the store cannot be used afterwards.</summary>
    public void Dispose()
    {
        // Wait for a sync that is running to end before its connection closes.
        using (var stopped = new ManualResetEvent(false))
        {
            if (_syncTimer.Dispose(stopped))
                stopped.WaitOne();
        }
        _syncTimer.Dispose();
        lock (_gate)
        {
            if (_disposed)
                return;
            if (_inTransaction)
                RollBack();
            _inTransaction = false;
            _transactionDepth = 0;
            SyncNow();
            _disposed = true;
            _syncConnection.Dispose();
            _get.Dispose();
            _has.Dispose();
            _set.Dispose();
            _delete.Dispose();
            _begin.Dispose();
            _commit.Dispose();
            _rollback.Dispose();
            _connection.Dispose();
        }
    }

    private void EndTransaction(bool commit)
    {
        lock (_gate)
        {
            if (!_inTransaction || _transactionDepth == 0)
                return;
            _transactionDepth--;
            if (!commit && _transactionDepth > 0)
            {
                // An inner unit that fails takes the whole outer unit down with it.
                _transactionDepth = 0;
            }
            if (_transactionDepth > 0)
                return;
            _inTransaction = false;
            if (!commit)
            {
                RollBack();
                return;
            }
            try
            {
                Query(_commit, "write", 0);
            }
            catch (PreferenceStoreException)
            {
                // A commit that failed leaves nothing half done for the next write to join.
                RollBack();
                throw;
            }
            Committed();
        }
    }

    private void RollBack()
    {
        // SQLite may have rolled back already (a full disk does); then there is nothing left to undo.
        if (raw.sqlite3_get_autocommit(_db) == 0)
        {
            raw.sqlite3_step(_rollback);
            raw.sqlite3_reset(_rollback);
        }
    }

    private void Set(string key, int value)
    {
        Bind(raw.sqlite3_bind_text(_set, 1, key));
        Bind(raw.sqlite3_bind_int64(_set, 2, value));
        Query(_set, "write", 0);
    }

    private void Delete(string key)
    {
        Bind(raw.sqlite3_bind_text(_delete, 1, key));
        Query(_delete, "write", 0);
    }

    private void Committed()
    {
        if (_transactionDepth == 0)
            Interlocked.Increment(ref _commits);
    }

    private static SqliteConnection Connect(string fullPath, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = fullPath,
        Mode = mode,
        Cache = SqliteCacheMode.Private,
        Pooling = false,
        DefaultTimeout = LockWaitSeconds,
    }.ToString());

    /// <summary>
    /// Reads an existing file without writing to it: a damaged page or a foreign table refuses the file before any
    /// connection that could write to it is opened.
    /// </summary>
    private static void CheckExisting(string fullPath)
    {
        string[] sideFiles = [fullPath + "-wal", fullPath + "-shm"];
        var created = sideFiles.Where(f => !File.Exists(f)).ToArray();
        try
        {
            CheckReadOnly(fullPath);
        }
        catch (PreferenceStoreException)
        {
            // Reading a log-mode file makes SQLite create its empty side files; a refused file is left as it was found.
            foreach (var file in created)
                TryDelete(file);
            throw;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void CheckReadOnly(string fullPath)
    {
        using var connection = Connect(fullPath, SqliteOpenMode.ReadOnly);
        string? damage;
        try
        {
            connection.Open();
            CheckSchema(connection, fullPath);
            damage = IntegrityProblem(connection);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is 11 or 26)
        {
            damage = ex.Message;
        }
        catch (SqliteException ex)
        {
            throw new PreferenceStoreException($"The preference store '{fullPath}' could not be opened as a SQLite database: {ex.Message}; it was left as it is.", fullPath, ex);
        }
        if (damage is not null)
            throw new PreferenceStoreException($"The preference store '{fullPath}' is damaged ({damage}); it was left as it is, so a copy can still be rescued.", fullPath);
    }

    private static string? IntegrityProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check(3)";
        var problems = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                problems.Add(reader.GetString(0));
        }
        // The report runs over several lines; the player's message is one.
        return problems is ["ok"] ? null : string.Join("; ", problems).ReplaceLineEndings(" ").Replace("*** in database main *** ", "", StringComparison.Ordinal);
    }

    private void Bind(int rc)
    {
        if (rc != raw.SQLITE_OK)
            throw new PreferenceStoreException($"Could not use the preference store '{FilePath}': {raw.sqlite3_errmsg(_db).utf8_to_string()}", FilePath);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(_db, sql, out var statement);
        if (rc != raw.SQLITE_OK)
            throw new PreferenceStoreException($"The preference store '{FilePath}' could not be opened as a SQLite database: {raw.sqlite3_errmsg(_db).utf8_to_string()}", FilePath);
        return statement;
    }

    /// <summary>
    /// Runs <paramref name="statement"/> once, without waiting on any lock: the first column of the row it gave, or
    /// <paramref name="noRow"/>.
    /// </summary>
    private int Query(sqlite3_stmt statement, string what, int noRow)
    {
        try
        {
            var rc = raw.sqlite3_step(statement);
            if (rc == raw.SQLITE_ROW)
                return (int)raw.sqlite3_column_int64(statement, 0);
            if (rc == raw.SQLITE_DONE)
                return noRow;
            throw new PreferenceStoreException($"Could not {what} the preference store '{FilePath}': {raw.sqlite3_errmsg(_db).utf8_to_string()}", FilePath);
        }
        finally
        {
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
        }
    }

    /// <summary>True when there is no store yet (no file, or an empty one); throws when the file cannot be a store.</summary>
    private static bool CheckFile(string fullPath)
    {
        if (Directory.Exists(fullPath))
            throw new PreferenceStoreException($"The preference store '{fullPath}' is a directory, not a file.", fullPath);
        // A named pipe would hold the start for good and a device would never end: neither the store nor SQLite's
        // side files are opened unless they are plain files. They are looked at without opening them, since closing
        // any descriptor of SQLite's files would drop the locks this process's own connections hold on them.
        foreach (var file in (string[])[fullPath, fullPath + "-wal", fullPath + "-shm", fullPath + "-journal"])
        {
            if (Files.FileKind.NotRegular(file) is { } kind)
                throw new PreferenceStoreException($"The preference store '{fullPath}' cannot be used: '{file}' is {kind}, not a regular file; it was left as it is.", fullPath);
        }
        try
        {
            if (!File.Exists(fullPath))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
                return true;
            }
            // Look at the header ourselves so SQLite never touches a file that is not one of its databases.
            using var stream = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length == 0)
                return true;
            Span<byte> header = stackalloc byte[16];
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.SequenceEqual(SqliteHeader))
                throw new PreferenceStoreException($"The preference store '{fullPath}' is not a SQLite database; it was left as it is.", fullPath);
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"The preference store '{fullPath}' could not be opened: {ex.Message}", fullPath, ex);
        }
    }

    private static void CheckSchema(SqliteConnection connection, string fullPath)
    {
        var problem = SchemaProblem(connection);
        if (problem is not null)
            throw new PreferenceStoreException($"The preference store '{fullPath}' is a SQLite database but not a preference store: {problem}; it was left as it is.", fullPath);
    }

    private static string? SchemaProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type FROM sqlite_schema WHERE name = 'prefs' COLLATE NOCASE";
        var type = command.ExecuteScalar() as string;
        if (type is null)
            return "it has no 'prefs' table";
        if (type != "table")
            return $"'prefs' is a {type}, not a table";

        command.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<(string Name, string Type, bool NotNull, long Key)>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetInt64(3)));
        }
        var shaped = columns.Count == 2
            && columns[0] is { Name: "key", Key: 1 } && string.Equals(columns[0].Type, "TEXT", StringComparison.OrdinalIgnoreCase)
            && columns[1] is { Name: "value", NotNull: true, Key: 0 } && string.Equals(columns[1].Type, "INTEGER", StringComparison.OrdinalIgnoreCase);
        if (!shaped)
        {
            var found = string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}{(c.Key > 0 ? " PRIMARY KEY" : "")}{(c.NotNull ? " NOT NULL" : "")}"));
            return $"its 'prefs' table has columns ({found}) instead of (key TEXT PRIMARY KEY, value INTEGER NOT NULL)";
        }

        command.CommandText = "SELECT coll FROM pragma_index_xinfo((SELECT name FROM pragma_index_list('prefs') WHERE origin = 'pk')) WHERE key = 1";
        var collation = command.ExecuteScalar() as string;
        if (!string.Equals(collation, "BINARY", StringComparison.OrdinalIgnoreCase))
            return $"its keys compare with {collation ?? "no"} collation instead of case-sensitive BINARY";
        return null;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
