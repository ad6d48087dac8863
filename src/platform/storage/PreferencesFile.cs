using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Douse.Engine.Storage;

/// <summary>
/// One open prefs.db. Opening, checking and reading go through Microsoft.Data.Sqlite; a commit goes through
/// SQLite's own calls on statements prepared once and bound from the texts in place, so it allocates nothing.
/// The write-ahead log stays bounded whatever the commit rate: a thread of its own copies it back every
/// <see cref="PagesPerCheckpoint"/> pages, and should commits outrun it, the commit that takes the log past
/// <see cref="LogPageBound"/> pages finishes the copy and restarts the log on the main thread. The log file
/// therefore never holds much more than <see cref="LogPageBound"/> pages.
/// </summary>
internal sealed class PreferencesFile : IDisposable
{
    /// <summary>Pages written to the log between two checkpoints on the checkpoint thread.</summary>
    public const int PagesPerCheckpoint = 128;

    /// <summary>The most pages written to the log before a commit restarts it itself (about 512 KiB at the
    /// pages of a file made now, 2 MiB at the 4 KiB pages of an older one).</summary>
    public const int LogPageBound = 512;

    /// <summary>What a restarted log is cut back to, in bytes.</summary>
    public const int LogBytesKept = 1024 * 1024;

    /// <summary>
    /// The page size of a file this store creates. A commit writes one page or two to the log, and a few
    /// dozen short entries fill a handful of small pages: small pages cost a commit less to write and a
    /// checkpoint less to copy, and the bounded log stays under <see cref="LogBytesKept"/>, so it is never cut
    /// back and grown again. A file made with other pages keeps them.
    /// </summary>
    public const int NewFilePageSize = 1024;

    /// <summary>
    /// How long a commit waits for the file's write lock (the checkpoint thread, or a tool reading the file)
    /// before it fails. The prepared statements bypass the connection's own retries, so SQLite waits for them.
    /// </summary>
    public const int CommitWaitMilliseconds = 1000;

    private const string Upsert =
        "INSERT INTO prefs(key, value) VALUES(?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value";

    private readonly string _connectionString;
    private SqliteConnection? _connection;
    private WalCheckpointer? _checkpointer;
    private sqlite3_stmt? _begin;
    private sqlite3_stmt? _commit;
    private sqlite3_stmt? _rollback;
    private sqlite3_stmt? _upsert;
    private sqlite3_stmt? _deleteAll;
    private sqlite3_stmt? _restartLog;
    private int _logPages;
    private int _pagesSinceCheckpoint;

    private PreferencesFile(string connectionString) => _connectionString = connectionString;

    /// <summary>True when SQLite could open the file for reading only (its open mode, or a file it may not write).</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Opens the file without writing to it; nothing may touch it until it has been checked and read.</summary>
    public static PreferencesFile Open(string path, PreferencesAccess access)
    {
        var options = new SqliteConnectionStringBuilder
        {
            DataSource = access == PreferencesAccess.Immutable ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
            Mode = access == PreferencesAccess.ReadWrite ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly,
            // Pooling would keep the file open after Close, in the way of a later move-aside.
            Pooling = false,
            // A flush runs on the main thread: never stall a frame for long behind another process's lock.
            DefaultTimeout = 1,
        };
        var file = new PreferencesFile(options.ToString());
        try
        {
            file._connection = new SqliteConnection(file._connectionString);
            file._connection.Open();
            // A damaged file is set aside exactly as it was found: not even the log is folded in at close.
            file.CheckpointOnClose(false);
            file.IsReadOnly = access != PreferencesAccess.ReadWrite || raw.sqlite3_db_readonly(file._connection.Handle, "main") == 1;
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>"ok", or what SQLite's quick check found.</summary>
    public string? QuickCheck() => Scalar("PRAGMA quick_check");

    /// <summary>Null when the prefs table is missing or has the store's shape; otherwise what is wrong with it.</summary>
    public string? ShapeProblem()
    {
        string? type = Scalar("SELECT type FROM sqlite_master WHERE name = 'prefs'");
        if (type == null) return null;
        if (type != "table") return $"prefs is a {type}, not a table";
        var columns = new List<string>();
        string? primaryKey = null;
        using (var info = Command("PRAGMA table_info(prefs)"))
        using (var reader = info.ExecuteReader())
            while (reader.Read())
            {
                columns.Add(reader.GetString(1));
                if (reader.GetInt32(5) == 1) primaryKey = reader.GetString(1);
            }
        if (columns.Count != 2 || !columns.Contains("key") || !columns.Contains("value"))
            return $"the prefs table has the columns {string.Join(", ", columns)}, not key and value";
        return primaryKey == "key" ? null : "the prefs table's primary key is not key";
    }

    /// <summary>
    /// Reads every row into the values. Rows without a key or value are skipped and reported. When
    /// salvaging, a read that fails part way keeps the rows read before it; otherwise the failure is thrown.
    /// </summary>
    public void ReadRows(Dictionary<string, string> values, bool salvage, Action<string> skipped)
    {
        try
        {
            using var select = Command("SELECT key, value FROM prefs");
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0))
                    skipped(reader.IsDBNull(1) ? "an entry with no key and no value" : $"an entry with no key (value {QuotedText.Cut(reader.GetString(1))})");
                else if (reader.IsDBNull(1)) skipped($"the entry {QuotedText.Cut(reader.GetString(0))} has no value");
                else values[reader.GetString(0)] = reader.GetString(1);
            }
        }
        catch (SqliteException) when (salvage)
        {
            // A damaged page ends the scan; what came before it is kept.
        }
    }

    /// <summary>Turns the checked file into the store's: the journal, the table, the prepared statements.</summary>
    public void PrepareForWriting()
    {
        // Only a file without pages takes it; one that has them already ignores it.
        Execute($"PRAGMA page_size={NewFilePageSize}");
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute("PRAGMA wal_autocheckpoint=0");
        Execute($"PRAGMA journal_size_limit={LogBytesKept}");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value TEXT NOT NULL)");
        // What a killed run left in the log is folded in and the log emptied before this run adds to it.
        Execute("PRAGMA wal_checkpoint(TRUNCATE)");
        raw.sqlite3_busy_timeout(Connection.Handle, CommitWaitMilliseconds);
        _restartLog = Prepare("PRAGMA wal_checkpoint(RESTART)");
        _begin = Prepare("BEGIN");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _deleteAll = Prepare("DELETE FROM prefs");
        _upsert = Prepare(Upsert);
        CheckpointOnClose(true);
        _checkpointer = new WalCheckpointer(_connectionString);
    }

    /// <summary>Writes the keys' values (after emptying the table when asked) in one transaction; throws a
    /// SqliteException when it fails, with the transaction rolled back.</summary>
    public void Commit(bool clearFirst, HashSet<string> keys, Dictionary<string, string> values)
    {
        ThrowIfNotWritable();
        try
        {
            Step(_begin);
            if (clearFirst) Step(_deleteAll);
            foreach (string key in keys)
            {
                BindText(_upsert, 1, key);
                BindText(_upsert, 2, values[key]);
                Step(_upsert);
            }
            Step(_commit);
        }
        catch (SqliteException)
        {
            // The failed statement may already have ended the transaction; then this step fails harmlessly.
            raw.sqlite3_step(_rollback);
            raw.sqlite3_reset(_rollback);
            throw;
        }
        KeepLogBounded();
    }

    /// <summary>
    /// Counts the pages the commit wrote to the log. The log's real length is not known here (the checkpoint
    /// thread's work lets the next commit start it over), so the count only grows until a restart made here
    /// succeeds: at worst that restart finds nothing left to copy, which is cheap.
    /// </summary>
    private void KeepLogBounded()
    {
        raw.sqlite3_db_status(Connection.Handle, raw.SQLITE_DBSTATUS_CACHE_WRITE, out int written, out _, 1);
        _logPages += written;
        _pagesSinceCheckpoint += written;
        if (_pagesSinceCheckpoint >= PagesPerCheckpoint)
        {
            _pagesSinceCheckpoint = 0;
            _checkpointer!.Wake();
        }
        if (_logPages < LogPageBound) return;
        // Only when commits outrun the checkpoint thread (headless, or a flood of changes) does this wait,
        // for one checkpoint under way at most; what is left to copy then is the little that came after it.
        _checkpointer!.Pause();
        int result = raw.sqlite3_step(_restartLog);
        bool restarted = result == raw.SQLITE_ROW && raw.sqlite3_column_int(_restartLog, 0) == 0;
        raw.sqlite3_reset(_restartLog);
        _checkpointer.Resume();
        if (restarted) _logPages = 0;
    }

    public void Dispose()
    {
        // The checkpointer goes first, so that closing the last connection folds the log into the file.
        _checkpointer?.Dispose();
        _checkpointer = null;
        foreach (var statement in new[] { _begin, _commit, _rollback, _deleteAll, _upsert, _restartLog }) statement?.Dispose();
        _begin = _commit = _rollback = _deleteAll = _upsert = _restartLog = null;
        _connection?.Dispose();
        _connection = null;
    }

    [MemberNotNull(nameof(_begin), nameof(_commit), nameof(_rollback), nameof(_deleteAll), nameof(_upsert), nameof(_restartLog), nameof(_checkpointer))]
    private void ThrowIfNotWritable()
    {
        if (_begin == null || _commit == null || _rollback == null || _deleteAll == null || _upsert == null || _restartLog == null || _checkpointer == null)
            throw new InvalidOperationException("the preferences file is not prepared for writing");
    }

    private static void BindText(sqlite3_stmt statement, int index, string text)
    {
        // An empty span would be bound as NULL; the empty text is rare enough to be bound as a string.
        if (text.Length == 0) raw.sqlite3_bind_text(statement, index, string.Empty);
        else raw.sqlite3_bind_text16(statement, index, text.AsSpan());
    }

    private SqliteConnection Connection => _connection ?? throw new ObjectDisposedException(nameof(PreferencesFile));

    private void Step(sqlite3_stmt statement)
    {
        int result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE && result != raw.SQLITE_ROW)
            SqliteException.ThrowExceptionForRC(result, Connection.Handle);
    }

    private sqlite3_stmt Prepare(string sql)
    {
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(Connection.Handle, sql, out var statement), Connection.Handle);
        return statement;
    }

    private void CheckpointOnClose(bool enabled) =>
        raw.sqlite3_db_config(Connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);

    private SqliteCommand Command(string sql)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    private string? Scalar(string sql)
    {
        using var command = Command(sql);
        return command.ExecuteScalar()?.ToString();
    }
}
