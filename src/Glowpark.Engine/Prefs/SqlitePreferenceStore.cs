using System.Text;
using Microsoft.Data.Sqlite;

namespace Glowpark.Engine.Prefs;

/// <summary>
/// The preference store on disk: one SQLite table <c>prefs(key TEXT PRIMARY KEY, value INTEGER NOT NULL)</c>.
/// Every set is its own committed transaction, synced to disk before it returns, so a value survives the process
/// being killed right after. Keys compare byte for byte, so "Coins" and "coins" are two keys. Safe to use from
/// several threads.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, value INTEGER NOT NULL)";

    // A hand-edited value that is not a 32-bit int reads as missing, never as a crash or a wrapped number.
    private const string StoredInt = "typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647";

    private static readonly byte[] SqliteHeader = Encoding.ASCII.GetBytes("SQLite format 3\0");

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _get;
    private readonly SqliteParameter _getKey;
    private readonly SqliteCommand _has;
    private readonly SqliteParameter _hasKey;
    private readonly SqliteCommand _set;
    private readonly SqliteParameter _setKey;
    private readonly SqliteParameter _setValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private bool _disposed;

    private SqlitePreferenceStore(string filePath, SqliteConnection connection)
    {
        FilePath = filePath;
        _connection = connection;
        _get = Command($"SELECT value FROM prefs WHERE key = $key AND {StoredInt}", out _getKey);
        _has = Command($"SELECT 1 FROM prefs WHERE key = $key AND {StoredInt}", out _hasKey);
        _set = Command("INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value", out _setKey);
        _setValue = _set.Parameters.Add("$value", SqliteType.Integer);
        _delete = Command("DELETE FROM prefs WHERE key = $key", out _deleteKey);
        _get.Prepare();
        _has.Prepare();
        _set.Prepare();
        _delete.Prepare();
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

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

        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = isNew ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // WAL makes a set one synced append; FULL syncs the log on every commit, so a commit that returned is on disk.
            Execute(connection, "PRAGMA synchronous = FULL");
            if (isNew)
                Execute(connection, CreateTable);
            CheckSchema(connection, fullPath);
            Execute(connection, "PRAGMA journal_mode = WAL");
            return new SqlitePreferenceStore(fullPath, connection);
        }
        catch (PreferenceStoreException)
        {
            connection.Dispose();
            throw;
        }
        catch (SqliteException ex)
        {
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
            _getKey.Value = key;
            return Run(_get, "read") is long value ? (int)value : defaultValue;
        }
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _setKey.Value = key;
            _setValue.Value = value;
            Run(_set, "write");
        }
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _hasKey.Value = key;
            return Run(_has, "read") is not null;
        }
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _deleteKey.Value = key;
            Run(_delete, "write");
        }
    }

    /// <summary>Applies <paramref name="writes"/> in one SQLite transaction: after a kill, all of them are stored or none.</summary>
    public void WriteAll(IReadOnlyList<PreferenceWrite> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                using var transaction = _connection.BeginTransaction(deferred: false);
                _set.Transaction = transaction;
                _delete.Transaction = transaction;
                try
                {
                    foreach (var write in writes)
                    {
                        if (write.Value is { } value)
                        {
                            _setKey.Value = write.Key;
                            _setValue.Value = value;
                            _set.ExecuteNonQuery();
                        }
                        else
                        {
                            _deleteKey.Value = write.Key;
                            _delete.ExecuteNonQuery();
                        }
                    }
                    transaction.Commit();
                }
                finally
                {
                    _set.Transaction = null;
                    _delete.Transaction = null;
                }
            }
            catch (SqliteException ex)
            {
                throw new PreferenceStoreException($"Could not write the preference store '{FilePath}': {ex.Message}", FilePath, ex);
            }
        }
    }

    /// <summary>Closes the file; the store cannot be used afterwards.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _get.Dispose();
            _has.Dispose();
            _set.Dispose();
            _delete.Dispose();
            _connection.Dispose();
        }
    }

    private SqliteCommand Command(string sql, out SqliteParameter key)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        return command;
    }

    private object? Run(SqliteCommand command, string what)
    {
        try
        {
            return command.ExecuteScalar();
        }
        catch (SqliteException ex)
        {
            throw new PreferenceStoreException($"Could not {what} the preference store '{FilePath}': {ex.Message}", FilePath, ex);
        }
    }

    /// <summary>True when there is no store yet (no file, or an empty one); throws when the file cannot be a store.</summary>
    private static bool CheckFile(string fullPath)
    {
        if (Directory.Exists(fullPath))
            throw new PreferenceStoreException($"The preference store '{fullPath}' is a directory, not a file.", fullPath);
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
