/*
 * Flushes a store while a second connection holds the write lock on its file for about 50 ms, and
 * checks that the save goes through.
 */
using Douse.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Douse.Tests.Persistence;

/// <summary>A commit that meets the file's write lock held for a moment waits for it rather than failing the save.</summary>
public sealed class BusyCommitTests
{
    [Fact]
    public void A_commit_waits_out_a_short_write_lock()
    {
        using var folder = new TempFolder();
        using var store = PreferencesStore.Open(folder.Path);
        store.SetString("PlayerData_Currency", "1");
        store.Flush();

        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString());
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // IMMEDIATE takes the write lock at once; a plain BEGIN would take none until its
            // first write, and the flush would meet no lock.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }
        var release = new Thread(() =>
        {
            Thread.Sleep(50);
            using var commit = other.CreateCommand();
            commit.CommandText = "COMMIT";
            commit.ExecuteNonQuery();
        });
        release.Start();

        store.SetString("PlayerData_Currency", "2");
        store.Flush();
        release.Join();

        Assert.Null(store.SaveProblem);
        // One commit for each of the two flushes: the wait adds none.
        Assert.Equal(2, store.CommitCount);
    }
}
