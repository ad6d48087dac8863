/*
 * Opens a preferences store over files that were written by hand, damaged or made unwritable, and
 * checks which entries survive, what is reported and what is left on disk. The recovery tests
 * prepare the file through SqliteFixture or through a store that is closed again, open
 * PreferencesStore on the folder, then look at the captured warnings and the files moved aside.
 * What must last is checked by opening another store on the same folder. Console capture is shared
 * by the process: the constructor starts it and Dispose stops it, so it spans all the stores a
 * test opens.
 */
using System.Text.RegularExpressions;
using Douse.Engine;
using Douse.Engine.Storage;
using Xunit;

namespace Douse.Tests.Persistence;

/// <summary>What start-up makes of a prefs.db it did not write: rows without keys or values, tables of another
/// shape, a damaged index, a file that can't be written.</summary>
[Collection(ProcessWide.Name)]
public sealed class PreferencesRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets a folder of its own.
    /// </summary>
    private readonly TempFolder _folder = new();

    public PreferencesRecoveryTests() => EngineConsole.StartCapture();

    public void Dispose()
    {
        EngineConsole.StopCapture();
        _folder.Dispose();
    }

    private string DbPath => _folder.File(PreferencesStore.FileName);

    /// <summary>
    /// Builds a new list from all that was captured so far in the test, so an unchanged count after
    /// a reopen shows that the reopen was silent.
    /// </summary>
    private static List<string> Warnings() =>
        EngineConsole.Captured.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text).ToList();

    /// <summary>
    /// The pattern also matches the "-wal" and "-shm" files moved along with a database; dropping
    /// them makes one moved database count as one.
    /// </summary>
    private string[] MovedAside() =>
        Directory.GetFiles(_folder.Path, PreferencesStore.FileName + ".corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    [Fact]
    public void Rows_without_a_key_or_a_value_are_skipped_with_a_warning_and_the_others_kept()
    {
        // SQLite allows NULL in a TEXT primary key of an ordinary table, which is how the row
        // without a key can exist. Two of the four rows are whole.
        SqliteFixture.Execute(DbPath,
            "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT)",
            "INSERT INTO prefs VALUES('PlayerData_Level', '3'), (NULL, 'lost'), ('PlayerData_Currency', NULL), ('PlayerData_Power', '2.0')");

        using var store = PreferencesStore.Open(_folder.Path);

        Assert.True(store.IsPersistent);
        Assert.Equal(new[] { "PlayerData_Level", "PlayerData_Power" }, store.Keys);
        Assert.Equal(2, Warnings().Count);
        Assert.Contains(Warnings(), w => w.EndsWith(": an entry with no key (value lost); it is skipped"));
        Assert.Contains(Warnings(), w => w.EndsWith(": the entry PlayerData_Currency has no value; it is skipped"));
        // Bad rows alone don't count as damage: the file stays in use.
        Assert.Empty(MovedAside());
        // The file still holds a row for this key with a NULL value, so the save has to replace it
        // and not stumble over the primary key.
        store.SetString("PlayerData_Currency", "100");
        store.Flush();
        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal("100", reopened.GetString("PlayerData_Currency"));
    }

    /// <summary>
    /// Each row holds a label, the SQL that builds the file, and the entries expected to survive as
    /// "key=value". Without a value column nothing can be carried over; with an extra column only
    /// the note is lost.
    /// </summary>
    public static TheoryData<string, string[], string[]> OtherShapes => new()
    {
        { "no primary key", new[] { "CREATE TABLE prefs(key TEXT, value TEXT)", "INSERT INTO prefs VALUES('a', '1'), ('b', '2')" }, new[] { "a=1", "b=2" } },
        { "a view", new[] { "CREATE TABLE other(k TEXT, v TEXT)", "INSERT INTO other VALUES('a', '1')", "CREATE VIEW prefs AS SELECT k AS key, v AS value FROM other" }, new[] { "a=1" } },
        { "a missing column", new[] { "CREATE TABLE prefs(key TEXT PRIMARY KEY)", "INSERT INTO prefs VALUES('a')" }, Array.Empty<string>() },
        { "an extra column", new[] { "CREATE TABLE prefs(key TEXT PRIMARY KEY, value TEXT, note TEXT)", "INSERT INTO prefs VALUES('a', '1', 'x')" }, new[] { "a=1" } },
    };

    [Theory]
    [MemberData(nameof(OtherShapes))]
    public void A_prefs_table_of_another_shape_is_set_aside_and_its_readable_rows_carried_over(string shape, string[] sql, string[] kept)
    {
        SqliteFixture.Execute(DbPath, sql);

        using (var store = PreferencesStore.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent, shape);
            Assert.Equal(kept, Entries(store));
            // Saved by the end of the using block, without a Flush; the reopened store below must
            // find it in the new file.
            store.SetString("c", "3");
        }

        Assert.Single(MovedAside());
        // The path is escaped because its dots and separators mean something in a pattern. The
        // ending depends on the row: two kept entries give "kept the 2 entries it could still
        // read", none gives "started with empty preferences".
        Assert.Matches($"^preferences store {Regex.Escape(DbPath)} is damaged \\(.+\\); moved it aside to .+ and "
            + (kept.Length == 0 ? "started with empty preferences$" : $"kept the {kept.Length} entries it could still read$"),
            Assert.Single(Warnings()));
        using var reopened = PreferencesStore.Open(_folder.Path);
        // Appending fits the expected key order: a, b, then c.
        Assert.Equal(kept.Append("c=3"), Entries(reopened));
        Assert.Single(Warnings());
    }

    [Fact]
    public void A_damaged_index_costs_nothing_a_table_scan_still_reads()
    {
        // Leaving the using statement saves the 400 entries and closes the file, which must happen
        // before its bytes are overwritten.
        using (var store = PreferencesStore.Open(_folder.Path))
            for (int i = 0; i < 400; i++) store.SetString("PlayerData_Key" + i.ToString("000"), "value " + i);
        DamageIndexRoot();

        using (var store = PreferencesStore.Open(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            // The key index is unreadable now, so a full count means that the rows were read from
            // the table's own pages.
            Assert.Equal(400, store.Keys.Count);
            Assert.Equal("value 123", store.GetString("PlayerData_Key123"));
        }

        Assert.Single(MovedAside());
        Assert.EndsWith("kept the 400 entries it could still read", Assert.Single(Warnings()));
        using var reopened = PreferencesStore.Open(_folder.Path);
        Assert.Equal(400, reopened.Keys.Count);
    }

    [Theory]
    [InlineData(PreferencesAccess.ReadOnly)]
    [InlineData(PreferencesAccess.Immutable)]
    public void A_store_that_cannot_be_written_loads_its_values_says_why_once_and_keeps_changes_in_memory(PreferencesAccess access)
    {
        // The writer is disposed at the end of this statement, so the bytes taken next are those
        // of a finished file.
        using (var writer = PreferencesStore.Open(_folder.Path)) writer.SetString("PlayerData_Currency", "300");
        byte[] before = File.ReadAllBytes(DbPath);

        using (var store = PreferencesStore.Open(_folder.Path, access))
        {
            Assert.Equal("300", store.GetString("PlayerData_Currency"));
            Assert.False(store.IsPersistent);
            Assert.Equal("the store is read-only", store.SaveProblem);
            // Two changes with a flush after each: a store that warned at every failed save would
            // break the single warning expected below.
            store.SetString("PlayerData_Currency", "400");
            store.Flush();
            store.SetString("PlayerData_Level", "2");
            store.Flush();
            Assert.Equal("400", store.GetString("PlayerData_Currency"));
        }

        Assert.EndsWith("the stored progress is loaded, but nothing of this session can be saved", Assert.Single(Warnings()));
        Assert.Equal(before, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void A_flush_of_changed_texts_allocates_nothing()
    {
        using var store = PreferencesStore.Open(_folder.Path);
        string[] values = { "12.5", "12.75" };
        // Ten warm-up rounds get first-use allocations out of the way. They end on "12.75" (i = 9)
        // and the measured loop starts with "12.5", so each measured round, the first included,
        // really changes the text.
        for (int i = 0; i < 10; i++)
        {
            store.SetString("PlayerData_HoseLength", values[i % 2]);
            store.Flush();
        }

        // The counter covers this thread only, so tests running on other threads can't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            store.SetString("PlayerData_HoseLength", values[i % 2]);
            store.Flush();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The sequence is lazy: GetString runs while the assertion enumerates it, so the store must
    /// still be open then.
    /// </summary>
    private static IEnumerable<string> Entries(PreferencesStore store) => store.Keys.Select(k => k + "=" + store.GetString(k));

    /// <summary>Overwrites the root page of the key index with garbage; the table's own pages stay whole.</summary>
    private void DamageIndexRoot()
    {
        long root = SqliteFixture.Scalar(DbPath, "SELECT rootpage FROM sqlite_master WHERE type = 'index' AND tbl_name = 'prefs'");
        long pageSize = SqliteFixture.Scalar(DbPath, "PRAGMA page_size");
        using var file = new FileStream(DbPath, FileMode.Open, FileAccess.Write);
        // SQLite numbers pages from 1, so page n starts at (n - 1) * pageSize: a root page 3 with
        // pages of 4096 bytes starts at 8192. Exactly one page is written, which leaves its
        // neighbours whole.
        file.Position = (root - 1) * pageSize;
        var garbage = new byte[pageSize];
        // The fixed seed gives the same garbage in each run.
        new Random(3).NextBytes(garbage);
        file.Write(garbage);
    }
}
