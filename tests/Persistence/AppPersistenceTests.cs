/*
 * Runs the app's entry points inside the test process on a temporary data folder, and checks what
 * they do with stored data that is damaged, huge or about to be deleted. Tests of a whole start
 * call Program.Main and read the lines kept in EngineConsole.Captured; those of the prefs command
 * go through RunPrefs, which returns its output. The constructor starts the capture, and Dispose
 * stops it and clears the static folder override before deleting the folder.
 */
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class AppPersistenceTests : IDisposable
{
    private readonly TempFolder _data = new();

    public AppPersistenceTests() => EngineConsole.StartCapture();

    public void Dispose()
    {
        EngineConsole.StopCapture();
        DataFolder.Override = null;
        _data.Dispose();
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_damaged_store_is_moved_aside_and_the_game_starts_from_the_authored_values(string damage)
    {
        // The two cases fail differently: the text has no SQLite header at all, while the first
        // 1500 bytes of a real database keep a valid header and lose the pages behind it.
        byte[] bytes = damage == "garbage"
            ? "this is not a database at all, just some text"u8.ToArray()
            : ValidDatabaseBytes()[..1500];
        File.WriteAllBytes(_data.File("prefs.db"), bytes);

        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "20", "--data-dir", _data.Path }));

        // The database's -wal and -shm companions may carry the same prefix, so they are left out
        // and one moved database is counted.
        Assert.Single(Directory.GetFiles(_data.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Contains(EngineConsole.Captured, l => l.Severity == LogSeverity.Warning && l.Text.Contains("prefs.db.corrupt-"));
        Assert.Contains(": <color=#FFFF00>ALL systems handled!</color>", EngineConsole.Captured.Select(l => l.Text));
    }

    [Fact]
    public void Huge_stored_texts_are_quoted_cut_short_in_every_warning_and_the_log()
    {
        using (var store = PreferencesStore.Open(_data.Path))
        {
            store.SetString("PlayerData_Currency", new string('9', 10_000_000));
            store.SetString(PlayerSettings.VolumeKey, new string('v', 10_000_000));
            store.Flush();
        }
        // The row with a NULL key is put in by SQL, past the store. The printf repeats the letter
        // n 10,000,000 times.
        SqliteFixture.Execute(_data.File("prefs.db"), "INSERT INTO prefs(key, value) VALUES(NULL, printf('%.*c', 10000000, 'n'))");

        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "5", "--data-dir", _data.Path }));

        var warnings = EngineConsole.Captured.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text).ToList();
        Assert.Contains(warnings, w => w.Contains("PlayerData_Currency"));
        Assert.Contains(warnings, w => w.Contains(PlayerSettings.VolumeKey));
        Assert.Contains(warnings, w => w.Contains("no key"));
        // The three checks above make sure the list isn't empty, as All would pass on an empty
        // one. The failure text is cut too, or it could print millions of characters.
        Assert.All(warnings, w => Assert.True(w.Length < 1000, QuotedText.Cut(w)));
        // At least one byte shows that the log was written; the upper bound is a hundredth of a
        // single stored text.
        Assert.InRange(new FileInfo(_data.File(GameStart.LogFileName)).Length, 1, 100_000);
    }

    [Fact]
    public void Prefs_lists_the_stored_keys_and_reset_deletes_them_only_when_confirmed()
    {
        using (var store = PreferencesStore.Open(_data.Path))
        {
            store.SetString("PlayerData_Currency", "300");
            store.Flush();
        }
        Assert.Contains("PlayerData_Currency = 300", RunPrefs("", "prefs"));
        Assert.Contains("Nothing was deleted.", RunPrefs("n\n", "prefs", "reset"));
        Assert.Contains("PlayerData_Currency = 300", RunPrefs("", "prefs"));
        Assert.Contains("All progress was deleted.", RunPrefs("", "prefs", "reset", "--yes"));
        Assert.Contains("0 key(s)", RunPrefs("", "prefs"));
    }

    /// <summary>
    /// Calls the command without Program.Main, so the data folder is set here by hand. The input
    /// stands for what a player types at the confirmation.
    /// </summary>
    private string RunPrefs(string input, params string[] args)
    {
        var options = AppOptions.Parse(args.Concat(new[] { "--data-dir", _data.Path }).ToArray());
        DataFolder.Override = _data.Path;
        var output = new StringWriter();
        Assert.Equal(0, PrefsCommand.Run(options, new StringReader(input), output));
        return output.ToString();
    }

    private byte[] ValidDatabaseBytes()
    {
        using var source = new TempFolder();
        using (var store = PreferencesStore.Open(source.Path))
        {
            // The values alone come to 200 * 40 = 8,000 characters, well over the 1500 bytes the
            // caller keeps.
            for (int i = 0; i < 200; i++) store.SetString("key" + i, new string('x', 40));
            store.Flush();
        }
        return File.ReadAllBytes(source.File("prefs.db"));
    }
}
