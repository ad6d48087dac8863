/*
 * Opens a connection of its own for each call, so that tests can build and inspect a database
 * without the store.
 */
using Microsoft.Data.Sqlite;

namespace Douse.Tests.Persistence;

/// <summary>Writes a prefs.db by hand, the way another program (or a damaged disk) might have left it.</summary>
internal static class SqliteFixture
{
    public static void Execute(string path, params string[] statements)
    {
        // With pooling off, disposing really closes the file, so tests can then overwrite or move
        // it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        foreach (string sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    public static long Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite integers arrive as long; a text result or an empty one makes this throw.
        return (long)command.ExecuteScalar()!;
    }
}
