using Microsoft.Data.Sqlite;

namespace Douse.Engine.Storage;

/// <summary>
/// Copies the write-ahead log back into the database on a thread of its own. A checkpoint syncs both files
/// and can take milliseconds; left to SQLite it would run inside the commit that crosses the threshold, on
/// the main thread. Commits themselves do not sync (synchronous NORMAL) and stay cheap. A checkpoint that
/// copies the whole log lets the next commit start the log over from its beginning.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private readonly string _connectionString;
    private readonly AutoResetEvent _wake = new(false);
    private readonly SemaphoreSlim _checkpointing = new(1, 1);
    private readonly Thread _thread;
    private volatile bool _stopping;

    public WalCheckpointer(string connectionString)
    {
        _connectionString = connectionString;
        _thread = new Thread(Run) { IsBackground = true, Name = "prefs checkpoint" };
        _thread.Start();
    }

    /// <summary>Asks for a checkpoint; one already under way takes the request with it. Allocation-free.</summary>
    public void Wake() => _wake.Set();

    /// <summary>Waits for a checkpoint under way to end and keeps the next from starting until <see cref="Resume"/>.</summary>
    public void Pause() => _checkpointing.Wait();

    public void Resume() => _checkpointing.Release();

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
        _checkpointing.Dispose();
    }

    private void Run()
    {
        bool warned = false;
        using var connection = new SqliteConnection(_connectionString);
        using var checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        while (true)
        {
            _wake.WaitOne();
            if (_stopping) return;
            _checkpointing.Wait();
            try
            {
                if (connection.State != System.Data.ConnectionState.Open) connection.Open();
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException error)
            {
                // The log only grows until a later checkpoint succeeds; the data in it is safe.
                if (!warned) EngineConsole.Warning($"preferences log could not be checkpointed ({error.Message})");
                warned = true;
            }
            finally
            {
                _checkpointing.Release();
            }
        }
    }
}
