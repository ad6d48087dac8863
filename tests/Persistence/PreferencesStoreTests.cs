/*
 * Checks the ordinary life of a preferences store: values can be read as soon as they are set,
 * reach the SQLite file at a flush or close, and the store copes with a failed flush, a damaged
 * file or a folder that can't be made. The tests judge the file from outside the store under test,
 * through another PreferencesStore or plain SQL from SqliteFixture. EngineConsole captures from
 * the constructor until Dispose, so a test can also assert that nothing was warned about.
 */
using Douse.Engine;
using Douse.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PreferencesStoreTests() => EngineConsole.StartCapture();

    /// <summary>
    /// Stores held in using declarations are closed before this runs, so the folder is deleted with
    /// no database left open by them.
    /// </summary>
    public void Dispose()
    {
        EngineConsole.StopCapture();
        _folder.Dispose();
    }

    /// <summary>
    /// The same path the store derives from the folder, so files prepared by hand are the ones it
    /// opens.
    /// </summary>
    private string DbPath => _folder.File(PreferencesStore.FileName);

    private static List<string> Warnings() =>
        EngineConsole.Captured.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text).ToList();

    /// <summary>A file made with the 4 KiB pages of earlier versions keeps them, and reads and saves as before.</summary>
    [Fact]
    public void AFileMadeWithLargerPagesKeepsThemAndSavesAsBefore()
    {
        SqliteFixture.Execute(DbPath, "PRAGMA page_size=4096", "PRAGMA journal_mode=WAL",
            "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT NOT NULL)", "INSERT INTO prefs VALUES('PlayerData_Level', '3')");

        using (var store = PreferencesStore.Open(_folder.Path))
        {
            Assert.Equal("3", store.GetString("PlayerData_Level"));
            store.SetString("PlayerData_Level", "4");
            store.Flush();
        }

        Assert.Equal(4096, SqliteFixture.Scalar(DbPath, "PRAGMA page_size"));
        Assert.Equal("4", SqliteFixture.Stored(DbPath, "PlayerData_Level"));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void FlushedValuesAreThereForAStoreOpenedWithoutClosingTheFirst()
    {
        // Kept open on purpose until the end: closing saves pending changes, so only an open first
        // store shows that Flush alone put the values on disk.
        var first = PreferencesStore.Open(_folder.Path);
        first.SetString("PlayerData_Level", "3");
        // Quotes, a letter outside ASCII and a line break must come back unchanged, and the empty
        // text below must come back as "", not as the null of an absent key.
        first.SetString("PlayerData_Name", "Zoë \"the\" hose\n");
        first.SetString("PlayerData_Empty", "");
        first.Flush();
        first.SetString("PlayerData_Level", "4");
        first.Flush();
        first.SetString("PlayerData_Unflushed", "1");

        var second = PreferencesStore.Open(_folder.Path);

        // The keys were set as Level, Name, Empty but are expected in sorted order, and Level only
        // once although it was saved twice.
        Assert.Equal(new[] { "PlayerData_Empty", "PlayerData_Level", "PlayerData_Name" }, second.Keys);
        Assert.Equal("4", second.GetString("PlayerData_Level"));
        Assert.Equal("Zoë \"the\" hose\n", second.GetString("PlayerData_Name"));
        Assert.Equal("", second.GetString("PlayerData_Empty"));
        Assert.False(second.HasKey("PlayerData_Unflushed"));
        Assert.Empty(Warnings());
        second.Close();
        first.Close();
    }

    [Fact]
    public void ReadsSeeWritesBeforeTheyAreFlushed()
    {
        using var store = PreferencesStore.Open(_folder.Path);

        store.SetString("a", "1");
        store.SetString("a", "2");

        Assert.True(store.HasKey("a"));
        Assert.Equal("2", store.GetString("a"));
        Assert.False(store.HasKey("b"));
        Assert.Null(store.GetString("b"));
        // Setting a key twice replaces the pending text and adds no second key.
        Assert.Equal(new[] { "a" }, store.Keys);
    }

    [Fact]
    public void CloseFlushesWhatIsPending()
    {
        var store = PreferencesStore.Open(_folder.Path);
        store.SetString("a", "1");
        store.Close();

        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal("1", reopened.GetString("a"));
        // A closed store refuses changes with an exception, so none can be accepted and then lost.
        Assert.Throws<ObjectDisposedException>(() => store.SetString("a", "2"));
    }

    [Fact]
    public void AFlushThatFailsKeepsItsChangesAndTheNextOneSavesThem()
    {
        using var store = PreferencesStore.Open(_folder.Path);
        store.SetString("a", "1");
        store.Flush();
        // Taken as a baseline after the first save, so the checks below don't depend on how many
        // commits opening the store needs.
        int commits = store.CommitCount;
        store.SetString("a", "2");
        store.SetString("b", "3");

        // Another process holds the write lock: the first write of the commit fails inside its transaction.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            other.Open();
            using var begin = other.CreateCommand();
            // Takes the write lock at once and never commits. Disposing the connection rolls back
            // and frees the lock; with pooling off the connection is really closed, so the later
            // flush can succeed.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
            store.Flush();
        }

        Assert.Equal(PreferencesStore.WriteFailedProblem, store.SaveProblem);
        // The flush stays requested after the failure, which marks the changes to a and b as still
        // unsaved.
        Assert.True(store.IsFlushRequested);
        Assert.Equal(commits, store.CommitCount);
        Assert.Equal("1", SqliteFixture.Stored(DbPath, "a"));

        store.Flush();

        Assert.Null(store.SaveProblem);
        // Both pending changes go into a single commit, so the count rises by one and not by two.
        Assert.Equal(commits + 1, store.CommitCount);
        Assert.Equal(("2", "3"), (SqliteFixture.Stored(DbPath, "a"), SqliteFixture.Stored(DbPath, "b")));
        // The failed flush warned once; the successful one after it adds nothing.
        Assert.Single(Warnings());
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFileAtTheNextFlush()
    {
        using (var store = PreferencesStore.Open(_folder.Path))
        {
            store.SetString("old1", "1");
            store.SetString("old2", "2");
            // Puts the old entries into the file, so that DeleteAll has something to remove on
            // disk and not just in memory.
            store.Flush();

            store.DeleteAll();
            Assert.False(store.HasKey("old1"));
            Assert.Empty(store.Keys);

            // The deletion and this new value are saved by the same flush, so the deletion must be
            // applied first or it would take the new entry with it.
            store.SetString("new", "3");
            store.Flush();
        }

        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal(new[] { "new" }, reopened.Keys);
        Assert.Equal("3", reopened.GetString("new"));
    }

    /// <summary>
    /// MakeDamagedFile compares these names; any name but the first two gives the truncated file.
    /// </summary>
    public static TheoryData<string> Damages => new() { "garbage", "header only", "truncated to half" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsEmpty(string damage)
    {
        byte[] damaged = MakeDamagedFile(damage);
        File.WriteAllBytes(DbPath, damaged);
        // A log of this name belongs to the database beside it, so it must move away too, or it
        // would sit next to the fresh file.
        File.WriteAllBytes(DbPath + "-wal", new byte[] { 1, 2, 3 });

        using var store = PreferencesStore.Open(_folder.Path);

        Assert.True(store.IsPersistent);
        Assert.Empty(store.Keys);
        string warning = Assert.Single(Warnings());
        var match = System.Text.RegularExpressions.Regex.Match(warning,
            "^preferences store (?<path>.+) is damaged \\((?<reason>.+)\\); moved it aside to (?<aside>.+) "
            + "and started with empty preferences$");
        Assert.True(match.Success, warning);
        Assert.Equal(DbPath, match.Groups["path"].Value);
        string aside = match.Groups["aside"].Value;
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(DbPath) + "\\.corrupt-\\d{8}T\\d{6}Z$", aside);
        // Equal bytes show that the failed attempt to open the file changed nothing in it before
        // the move.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(aside + "-wal"));

        store.SetString("a", "1");
        store.Flush();
        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal("1", reopened.GetString("a"));
    }

    [Fact]
    public void MovingAsideNeverOverwritesAnEarlierDamagedFile()
    {
        // A fixed time makes the target name predictable, so the clash with the existing file is
        // certain. The taken name gets "-1" appended.
        var when = new DateTime(2026, 12, 23, 8, 15, 0, DateTimeKind.Utc);
        File.WriteAllText(DbPath, "second");
        File.WriteAllText(DbPath + ".corrupt-20261223T081500Z", "first");

        string aside = DamagedFile.MoveAside(DbPath, when);

        Assert.Equal(DbPath + ".corrupt-20261223T081500Z-1", aside);
        Assert.Equal("second", File.ReadAllText(aside));
        Assert.Equal("first", File.ReadAllText(DbPath + ".corrupt-20261223T081500Z"));
        Assert.False(File.Exists(DbPath));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedLeavesAMemoryOnlyStore()
    {
        // A plain file stands where the folder should be, so creating the folder fails whatever
        // rights the user has.
        string blocked = _folder.File("not-a-folder");
        File.WriteAllText(blocked, "");

        using var store = PreferencesStore.Open(blocked);
        store.SetString("a", "1");
        // With no file behind the store, a flush must neither throw nor drop the value.
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal("1", store.GetString("a"));
        string warning = Assert.Single(Warnings());
        Assert.StartsWith($"preferences store {Path.Combine(blocked, PreferencesStore.FileName)} could not be opened", warning);
        Assert.EndsWith("preferences are kept in memory for this session only", warning);
    }

    /// <summary>
    /// Returns the bytes of a damaged database and leaves no file at DbPath. The two cases based on
    /// a real file first fill a store and close it, so that the entries are in the file before it
    /// is read and deleted.
    /// </summary>
    private byte[] MakeDamagedFile(string damage)
    {
        if (damage == "garbage")
        {
            var bytes = new byte[5000];
            new Random(7).NextBytes(bytes);
            return bytes;
        }
        using (var store = PreferencesStore.Open(_folder.Path))
        {
            for (int i = 0; i < 300; i++) store.SetString("key" + i, new string('v', 100));
        }
        byte[] whole = File.ReadAllBytes(DbPath);
        File.Delete(DbPath);
        // The first 100 bytes are the SQLite file header, so "header only" looks like a database
        // but ends inside its first page. Cut in half, a file of 40960 bytes keeps 20480 and lacks
        // pages its header still counts.
        return damage == "header only" ? whole[..100] : whole[..(whole.Length / 2)];
    }
}
