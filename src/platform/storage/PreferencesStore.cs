using Microsoft.Data.Sqlite;

namespace Douse.Engine.Storage;

/// <summary>
/// The preferences store: text values under text keys, kept in prefs.db (SQLite, WAL journal, synchronous
/// NORMAL) in a folder. Every entry is held in memory, so reads never touch the disk and see unflushed
/// writes; <see cref="Flush"/> commits the changed entries in one transaction, after which they survive a
/// killed process. A damaged file is moved aside and the store starts empty; no failure reaches the caller.
/// Main thread only.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "prefs.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private bool _clearPending;
    private bool _flushFailing;
    private bool _closed;
    private SqliteConnection _connection;
    private WalCheckpointer _checkpointer;
    private SqliteCommand _begin;
    private SqliteCommand _commit;
    private SqliteCommand _rollback;
    private SqliteCommand _upsert;
    private SqliteCommand _deleteAll;
    private SqliteParameter _key;
    private SqliteParameter _value;

    private PreferencesStore(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>False when the file could not be used at all: this session's values then live in memory only.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>Every key, in ordinal order (a fresh list per call).</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            ThrowIfClosed();
            var keys = new List<string>(_values.Keys);
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>Opens (or creates) prefs.db in the folder, creating the folder when missing.</summary>
    public static PreferencesStore Open(string folder)
    {
        var store = new PreferencesStore(Path.GetFullPath(folder));
        store.Start();
        return store;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfClosed();
        return _values.ContainsKey(key);
    }

    /// <summary>The value under the key, or null when the key is absent.</summary>
    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfClosed();
        return _values.TryGetValue(key, out string value) ? value : null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfClosed();
        if (_values.TryGetValue(key, out string held) && string.Equals(held, value, StringComparison.Ordinal)) return;
        _values[key] = value;
        _dirty.Add(key);
    }

    /// <summary>Removes every entry; the next flush empties the file in the same transaction as its writes.</summary>
    public void DeleteAll()
    {
        ThrowIfClosed();
        _values.Clear();
        _dirty.Clear();
        _clearPending = true;
    }

    /// <summary>
    /// Commits every change since the last flush in one transaction. A failed commit is reported once and
    /// the changes stay pending, so the next flush tries again.
    /// </summary>
    public void Flush()
    {
        ThrowIfClosed();
        if (_dirty.Count == 0 && !_clearPending) return;
        if (_connection == null)
        {
            _dirty.Clear();
            _clearPending = false;
            return;
        }
        try
        {
            _begin.ExecuteNonQuery();
            if (_clearPending) _deleteAll.ExecuteNonQuery();
            foreach (string key in _dirty)
            {
                _key.Value = key;
                _value.Value = _values[key];
                _upsert.ExecuteNonQuery();
            }
            _commit.ExecuteNonQuery();
            _checkpointer.Committed();
        }
        catch (SqliteException error)
        {
            RollBack();
            if (!_flushFailing)
                EngineConsole.Warning($"preferences could not be saved to {FilePath} ({error.Message}); "
                    + "they are kept and the next flush tries again");
            _flushFailing = true;
            return;
        }
        _dirty.Clear();
        _clearPending = false;
        _flushFailing = false;
    }

    /// <summary>Flushes what is pending and closes the file. Further use of the store is an error.</summary>
    public void Close()
    {
        if (_closed) return;
        Flush();
        Disconnect();
        _closed = true;
    }

    public void Dispose() => Close();

    private void Start()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            Connect();
        }
        catch (Exception error) when (IsDamage(error))
        {
            Disconnect();
            StartOverDamaged(error.Message);
        }
        catch (Exception error) when (IsFileTrouble(error))
        {
            Disconnect();
            WarnMemoryOnly("could not be opened", error);
        }
    }

    private void StartOverDamaged(string reason)
    {
        string aside;
        try
        {
            aside = DamagedFile.MoveAside(FilePath, DateTime.UtcNow);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            WarnMemoryOnly($"is damaged ({reason}) and could not be moved aside", error);
            return;
        }
        EngineConsole.Warning(
            $"preferences store {FilePath} is damaged ({reason}); moved it aside to {aside} and started with empty preferences");
        try
        {
            Connect();
        }
        catch (Exception error) when (IsFileTrouble(error) || IsDamage(error))
        {
            Disconnect();
            WarnMemoryOnly("could not be created", error);
        }
    }

    private void WarnMemoryOnly(string what, Exception error)
    {
        _values.Clear();
        EngineConsole.Warning(
            $"preferences store {FilePath} {what} ({error.Message}); preferences are kept in memory for this session only");
    }

    private void Connect()
    {
        var options = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooling would keep the file open after Close, in the way of a later move-aside.
            Pooling = false,
            // A flush runs on the main thread: never stall a frame for long behind another process's lock.
            DefaultTimeout = 1,
        };
        _connection = new SqliteConnection(options.ToString());
        _connection.Open();
        // Until the file has been checked and read nothing may write to it, not even the log folded in at
        // close: a damaged file is set aside exactly as it was found.
        CheckpointOnClose(false);
        string check = Scalar("PRAGMA quick_check");
        if (check != "ok") throw new InvalidDataException("integrity check: " + check);
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute("PRAGMA wal_autocheckpoint=0");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value TEXT NOT NULL)");
        Load();
        _begin = Prepare("BEGIN");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _deleteAll = Prepare("DELETE FROM prefs");
        _upsert = _connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _value = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();
        CheckpointOnClose(true);
        _checkpointer = new WalCheckpointer(options.ToString());
    }

    private void Load()
    {
        _values.Clear();
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read()) _values[reader.GetString(0)] = reader.GetString(1);
    }

    private void RollBack()
    {
        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // The failed statement may already have ended the transaction.
        }
    }

    private void Disconnect()
    {
        // The checkpointer goes first, so that closing the last connection folds the log into the file.
        _checkpointer?.Dispose();
        _checkpointer = null;
        _begin?.Dispose();
        _commit?.Dispose();
        _rollback?.Dispose();
        _deleteAll?.Dispose();
        _upsert?.Dispose();
        _connection?.Dispose();
        _begin = _commit = _rollback = _deleteAll = _upsert = null;
        _key = _value = null;
        _connection = null;
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private void CheckpointOnClose(bool enabled) =>
        SQLitePCL.raw.sqlite3_db_config(_connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE,
            enabled ? 0 : 1, out _);

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(_closed, this);

    private static bool IsDamage(Exception error) =>
        error is InvalidDataException
        || error is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    private static bool IsFileTrouble(Exception error) =>
        error is SqliteException or IOException or UnauthorizedAccessException;
}
