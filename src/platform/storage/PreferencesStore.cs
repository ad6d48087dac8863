using Microsoft.Data.Sqlite;

namespace Douse.Engine.Storage;

/// <summary>
/// The preferences store: text values under text keys, kept in prefs.db (SQLite, WAL journal, synchronous
/// NORMAL) in a folder. Every entry is held in memory, so reads never touch the disk and see unflushed
/// writes; <see cref="Flush"/> commits the changed entries in one transaction, after which they survive a
/// killed process. A damaged file (or a prefs table of another shape) is moved aside and what could still be
/// read of it is carried into a fresh one; a file that can't be written (or a disk too full to open the
/// log on) is read and the store keeps this session's changes in memory. No failure reaches the caller.
/// Main thread only.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "prefs.db";

    public const string ReadOnlyProblem = "the store is read-only";
    public const string DiskFullProblem = "the disk is full";
    public const string WriteFailedProblem = "the store can't be written";

    /// <summary>Seconds between two tries while commits fail: a full disk stays full for a while, and each failed
    /// try costs a thrown error.</summary>
    public const float RetrySeconds = 1f;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly PreferencesAccess _access;
    private bool _clearPending;
    private bool _flushRequested;
    private bool _closed;
    private float _retryAt = float.NegativeInfinity;
    private PreferencesFile? _file;

    private PreferencesStore(string folder, PreferencesAccess access)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _access = access;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>False when flushes can't reach the file: this session's changes then live in memory only.</summary>
    public bool IsPersistent => _file != null;

    /// <summary>
    /// Why this session's changes can't be saved, in a few words for the player; null when they can. Set from
    /// the start for a store that can't be written; otherwise by a flush that fails, and cleared by the next
    /// one that succeeds.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Transactions committed since the store opened: one per flush that had changes to save.</summary>
    public int CommitCount { get; private set; }

    /// <summary>The clock that spaces the tries after a failed commit (its real time); without one every flush
    /// tries.</summary>
    public TimeState? Clock { get; set; }

    /// <summary>True while a flush asked for with <see cref="RequestFlush"/> has not happened yet.</summary>
    public bool IsFlushRequested => _flushRequested;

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

    /// <summary>Opens (or creates) prefs.db in the folder, creating the folder when missing. A store opened for
    /// reading only loads what the file holds and saves nothing.</summary>
    public static PreferencesStore Open(string folder, PreferencesAccess access = PreferencesAccess.ReadWrite)
    {
        var store = new PreferencesStore(Path.GetFullPath(folder), access);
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
    public string? GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfClosed();
        return _values.TryGetValue(key, out string? value) ? value : null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfClosed();
        if (_values.TryGetValue(key, out string? held) && string.Equals(held, value, StringComparison.Ordinal)) return;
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
    /// Asks for a flush at the end of this frame: the world flushes then, unless the frame's save has already
    /// committed the changes with its own. So a frame's changes, whoever made them, are one commit.
    /// </summary>
    public void RequestFlush()
    {
        ThrowIfClosed();
        _flushRequested = true;
    }

    /// <summary>
    /// Commits every change since the last flush in one transaction. A failed commit is reported once and
    /// the changes stay pending, with a flush requested, so a frame's end tries again: with a clock, once
    /// <see cref="RetrySeconds"/> have passed (the flushes meanwhile keep the changes and return). Allocates
    /// nothing but a failed commit's error.
    /// </summary>
    public void Flush()
    {
        ThrowIfClosed();
        _flushRequested = false;
        if (_dirty.Count == 0 && !_clearPending) return;
        if (_file == null)
        {
            _dirty.Clear();
            _clearPending = false;
            return;
        }
        if (Clock is { } clock && clock.RealTimeSinceStartup < _retryAt)
        {
            _flushRequested = true;
            return;
        }
        try
        {
            _file.Commit(_clearPending, _dirty, _values);
        }
        catch (SqliteException error)
        {
            if (SaveProblem == null)
                EngineConsole.Warning($"preferences could not be saved to {FilePath} ({error.Message}); "
                    + "they are kept and the next flush tries again");
            SaveProblem = StorageFailure.IsDiskFull(error, Folder) ? DiskFullProblem : WriteFailedProblem;
            // Tried again at a frame's end, so room made on the disk saves without waiting for a change.
            _flushRequested = true;
            if (Clock != null) _retryAt = Clock.RealTimeSinceStartup + RetrySeconds;
            return;
        }
        _dirty.Clear();
        _clearPending = false;
        _retryAt = float.NegativeInfinity;
        SaveProblem = null;
        CommitCount++;
    }

    /// <summary>Flushes what is pending and closes the file. Further use of the store is an error.</summary>
    public void Close()
    {
        if (_closed) return;
        // The last chance to save: no waiting out the retry.
        _retryAt = float.NegativeInfinity;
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
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            MemoryOnly("could not be opened", "the data folder can't be written", error.Message);
            return;
        }
        if (_access != PreferencesAccess.ReadWrite)
        {
            OpenReadOnly(_access, "it was opened for reading only", ReadOnlyProblem);
            return;
        }
        try
        {
            var file = _file = PreferencesFile.Open(FilePath, PreferencesAccess.ReadWrite);
            if (file.IsReadOnly)
            {
                Disconnect();
                OpenReadOnly(PreferencesAccess.ReadOnly, "the file can't be written", ReadOnlyProblem);
                return;
            }
            StartWriting(file);
        }
        catch (Exception error) when (IsDamage(error))
        {
            // A check that trips over a damaged page: a table scan may still read the rows.
            _file?.ReadRows(_values, salvage: true, Skipped);
            Disconnect();
            StartOverDamaged(error.Message);
        }
        catch (SqliteException error)
        {
            // Not damage, yet not writable: a folder that can't be written, or a full disk, still lets the
            // file be read.
            Disconnect();
            bool full = StorageFailure.IsDiskFull(error, Folder);
            OpenReadOnly(PreferencesAccess.ReadOnly, error.Message, full ? DiskFullProblem : ReadOnlyProblem);
        }
    }

    /// <summary>Checks and reads the file just opened for writing; damage or a table of another shape is
    /// set aside with what could still be read of it.</summary>
    private void StartWriting(PreferencesFile file)
    {
        string? check = file.QuickCheck();
        string? problem = check == "ok" ? file.ShapeProblem() : "integrity check: " + QuotedText.Cut(check);
        if (problem != null)
        {
            file.ReadRows(_values, salvage: true, Skipped);
            Disconnect();
            StartOverDamaged(problem);
            return;
        }
        file.PrepareForWriting();
        file.ReadRows(_values, salvage: false, Skipped);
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
            MemoryOnly($"is damaged ({reason}) and could not be moved aside", "the store is damaged", error.Message);
            return;
        }
        string kept = _values.Count == 0
            ? "started with empty preferences"
            : $"kept the {_values.Count} entries it could still read";
        EngineConsole.Warning($"preferences store {FilePath} is damaged ({reason}); moved it aside to {aside} and {kept}");
        try
        {
            _file = PreferencesFile.Open(FilePath, PreferencesAccess.ReadWrite);
            _file.PrepareForWriting();
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException)
        {
            Disconnect();
            MemoryOnly("could not be created", "the data folder can't be written", error.Message);
            return;
        }
        _dirty.UnionWith(_values.Keys);
        Flush();
    }

    /// <summary>
    /// Loads what the file holds for a session that can't save: read-only (which sees what a killed run left
    /// in the log), then, when that can't even read (it may need to write the log's index), as on read-only
    /// media, salvaging what a damaged file still gives.
    /// </summary>
    private void OpenReadOnly(PreferencesAccess access, string reason, string problem)
    {
        try
        {
            _file = PreferencesFile.Open(FilePath, access);
            _file.ReadRows(_values, salvage: access == PreferencesAccess.Immutable, Skipped);
        }
        catch (SqliteException) when (access == PreferencesAccess.ReadOnly && File.Exists(FilePath))
        {
            Disconnect();
            _values.Clear();
            OpenReadOnly(PreferencesAccess.Immutable, reason, problem);
            return;
        }
        catch (SqliteException error)
        {
            Disconnect();
            MemoryOnly("could not be opened", "the store can't be opened", error.Message);
            return;
        }
        Disconnect();
        SaveProblem = problem;
        EngineConsole.Warning($"preferences store {FilePath} can't be written ({reason}); the stored progress is "
            + "loaded, but nothing of this session can be saved");
    }

    private void MemoryOnly(string what, string problem, string reason)
    {
        SaveProblem = problem;
        EngineConsole.Warning(
            $"preferences store {FilePath} {what} ({reason}); preferences are kept in memory for this session only");
    }

    private void Skipped(string row) =>
        EngineConsole.Warning($"preferences store {FilePath}: {row}; it is skipped");

    private void Disconnect()
    {
        _file?.Dispose();
        _file = null;
    }

    private void ThrowIfClosed() => ObjectDisposedException.ThrowIf(_closed, this);

    private static bool IsDamage(Exception error) =>
        error is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };
}
