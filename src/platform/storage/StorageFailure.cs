using Microsoft.Data.Sqlite;

namespace Douse.Engine.Storage;

/// <summary>Tells a full disk from the other ways a write fails, so the player hears the cause they can mend.</summary>
internal static class StorageFailure
{
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;

    /// <summary>
    /// True for SQLite's own "database or disk is full", and for an I/O error on a disk with no room left
    /// (SQLite reports a log index it can't grow that way).
    /// </summary>
    public static bool IsDiskFull(SqliteException error, string folder) =>
        error.SqliteErrorCode == SqliteFull || (error.SqliteErrorCode == SqliteIoError && NoRoomLeft(folder));

    private static bool NoRoomLeft(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace == 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
