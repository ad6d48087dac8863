/*
 * Checks what the preferences store, the prefs command and a running game do when the disk is
 * full: stored progress is still read, changes wait, and the problem is told until a save
 * succeeds. Each test mounts a small FullDisk of its own, where Fill leaves no byte free and Free
 * makes room by deleting the filler. Two tests drive a PreferencesStore directly, two play a
 * GameRun, and one calls PrefsCommand. What truly reached the disk is read with
 * SqliteFixture.Stored, not asked of the store.
 */
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Engine.UI;
using Douse.Tests.Gameplay;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Persistence;

[Collection(ProcessWide.Name)]
public sealed class FullDiskTests : IDisposable
{
    private static readonly string Notice = SaveProblemNotice.Text(PreferencesStore.DiskFullProblem);

    private readonly FullDisk _disk = new();

    public void Dispose()
    {
        DataFolder.Override = null;
        _disk.Dispose();
    }

    // The log's last block may have room for a small commit after the disk fills; this entry needs more.
    private const string Bulk = "Test_Bulk";
    /// <summary>
    /// 65,536 characters of one byte each fill sixteen 4096-byte blocks, too many for a partly used
    /// one, yet fit on the 1 MB disk once the filler is gone.
    /// </summary>
    private static readonly string BulkText = new('x', 64 * 1024);

    private string Db => _disk.Folder.File(PreferencesStore.FileName);

    /// <summary>
    /// Relies on closing the store to save the entries, as it never calls Flush.
    /// </summary>
    private void Store(params (string key, string value)[] entries)
    {
        using var store = PreferencesStore.Open(_disk.Path);
        foreach (var (key, value) in entries) store.SetString(key, value);
    }

    private static bool NoteShows(GameRun run, string text) => run.World.FindObjectsOfType<Text>().Any(t => t.text == text);

    [Fact]
    public void A_full_disk_at_start_plays_the_stored_progress_and_says_on_screen_that_it_cant_be_saved()
    {
        Store(("PlayerData_Currency", "250"), ("PlayerData_Level", "2"));
        _disk.Fill();

        using var run = new GameRun(data: _disk.Folder);
        run.Step(5);

        Assert.Equal(250, run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency").Value);
        // The stored level counts from zero and the display from one: 2 is shown as LEVEL 3.
        Assert.Equal("LEVEL 3", run.World.FindObjectOfType<LevelNumberDisplay>(includeInactive: true).ThisText.text);
        Assert.Equal(PreferencesStore.DiskFullProblem, Preferences.Current.SaveProblem);
        Assert.Single(EngineConsole.Captured, l => l.Text.Contains("the stored progress is loaded, but nothing of this session can be saved"));
        Assert.True(NoteShows(run, Notice));
    }

    /// <summary>Each failed try throws and costs a round to the disk: while the disk stays full the store waits
    /// out a second between tries, keeps every change, and saves them all once a try succeeds.</summary>
    [Fact]
    public void A_full_disk_is_tried_again_once_a_second_and_what_waited_is_saved_when_room_is_made()
    {
        // The store reads its time from this clock, so the test moves past the retry wait without
        // sleeping.
        var clock = new TimeState();
        using var store = PreferencesStore.Open(_disk.Path);
        store.Clock = clock;
        store.SetString("PlayerData_Currency", "100");
        store.Flush();
        _disk.Fill();

        store.SetString("PlayerData_Currency", "400");
        store.SetString(Bulk, BulkText);
        store.Flush();
        Assert.Equal(PreferencesStore.DiskFullProblem, store.SaveProblem);
        _disk.Free();
        // There is room again, but only 0.9 of the wait has passed: the flush must stay requested
        // and the file must still hold the old 100.
        clock.RealTimeSinceStartup += PreferencesStore.RetrySeconds * 0.9f;
        store.SetString("PlayerData_Level", "3");
        store.Flush();
        Assert.True(store.IsFlushRequested);
        Assert.Equal(PreferencesStore.DiskFullProblem, store.SaveProblem);
        Assert.Equal("100", SqliteFixture.Stored(Db, "PlayerData_Currency"));

        // 0.9 + 0.2 = 1.1 of the wait, so this flush may try again.
        clock.RealTimeSinceStartup += PreferencesStore.RetrySeconds * 0.2f;
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.False(store.IsFlushRequested);
        // Both the change from the failed try and the one made during the wait are saved.
        Assert.Equal(("400", "3"), (SqliteFixture.Stored(Db, "PlayerData_Currency"), SqliteFixture.Stored(Db, "PlayerData_Level")));
    }

    [Fact]
    public void Closing_saves_at_once_what_a_failed_commit_left_waiting()
    {
        using var store = PreferencesStore.Open(_disk.Path);
        // This clock never moves, so the retry wait can't run out: only a try that Close makes
        // regardless of it can save the change.
        store.Clock = new TimeState();
        store.SetString("PlayerData_Currency", "100");
        store.Flush();
        _disk.Fill();
        store.SetString("PlayerData_Currency", "400");
        store.SetString(Bulk, BulkText);
        store.Flush();
        Assert.NotNull(store.SaveProblem);

        _disk.Free();
        store.Close();

        Assert.Equal("400", SqliteFixture.Stored(Db, "PlayerData_Currency"));
    }

    [Fact]
    public void Prefs_lists_a_store_on_a_full_disk_and_says_it_cant_be_changed()
    {
        Store(("PlayerData_Currency", "250"), ("PlayerData_Level", "2"));
        _disk.Fill();
        var (output, error) = (new StringWriter(), new StringWriter());
        var (before, echo) = (Console.Error, EngineConsole.Echo);
        Console.SetError(error);
        int code;
        try
        {
            // The arguments parsed below name no data folder, so the override supplies it.
            DataFolder.Override = _disk.Path;
            code = PrefsCommand.Run(AppOptions.Parse(new[] { "prefs" }), TextReader.Null, output);
        }
        finally
        {
            Console.SetError(before);
            EngineConsole.Echo = echo;
        }

        // Listing needs only reading, so a full disk is reported on the error output but doesn't
        // change the exit code.
        Assert.Equal(ExitCodes.Done, code);
        Assert.Equal(new[] { $"{Db}: 2 key(s)", "PlayerData_Currency = 250", "PlayerData_Level = 2" },
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"douse: {Db} can't be changed: {PreferencesStore.DiskFullProblem}" + Environment.NewLine, error.ToString());
    }

    [Fact]
    public void A_disk_that_fills_during_play_is_told_at_the_first_failed_save_and_the_notice_goes_once_a_save_succeeds()
    {
        Store(("PlayerData_Currency", "100"));
        using var run = new GameRun(data: _disk.Folder);
        run.Step(5);
        var currency = run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency");
        Assert.Null(Preferences.Current.SaveProblem);
        Assert.False(NoteShows(run, Notice));

        _disk.Fill();
        // The log may still have room in a block it holds: saves go on until one needs another block.
        int value = 400;
        // Makes at most 64 changes, 400 to 463, and stops at the first failed save. The increment
        // runs before the condition is checked again, so a failure at 405 leaves value at 406; the
        // checks below therefore use currency.Value.
        for (; value < 464 && Preferences.Current.SaveProblem == null; value++)
        {
            currency.Value = value;
            run.Step(2);
        }
        Assert.Equal(PreferencesStore.DiskFullProblem, Preferences.Current.SaveProblem);
        Assert.True(NoteShows(run, Notice));
        // The game holds the newest value while the file still has an older one.
        Assert.NotEqual(currency.Value.ToString(), SqliteFixture.Stored(Db, "PlayerData_Currency"));

        _disk.Free();
        // No further change is made here: the waiting one must be saved by the game's own retry
        // once the wait is over.
        run.StepSeconds(PreferencesStore.RetrySeconds + 0.1f);
        Assert.Null(Preferences.Current.SaveProblem);
        Assert.False(NoteShows(run, Notice));
        Assert.Equal(currency.Value.ToString(), SqliteFixture.Stored(Db, "PlayerData_Currency"));
    }
}
