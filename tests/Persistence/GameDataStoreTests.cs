/*
 * Drives the save cycle one frame at a time and checks what ends up on disk, and in how many
 * commits. xUnit builds the class anew for each test, so every test gets its own SaveCycleFixture
 * and disposes it afterwards. The usual path is to initialize the storage, step some frames so
 * that start-up work settles, change a variable or the store, step again, and read the disk text
 * back. The order matters: a commit count taken or a change made before the settling frames would
 * mix with the first save pass.
 */
using Vex.Systems.Core;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class GameDataStoreTests : IDisposable
{
    private readonly SaveCycleFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_launch_logs_every_missing_key_keeps_the_authored_values_and_writes_nothing()
    {
        _game.Storage.Initialize();
        _game.Step(3);
        Assert.Contains(": " + VexGameData.KeyNotFound + "PlayerData_Level", _game.Lines);
        Assert.Contains(": " + VexGameData.KeyNotFound + "PlayerData_HoseLength", _game.Lines);
        Assert.Equal(4, _game.Level.Value);
        Assert.Empty(_game.Store.Keys);
    }

    [Fact]
    public void Changes_of_one_frame_are_on_disk_within_two_frames_in_one_commit_and_survive_a_restart()
    {
        _game.Storage.Initialize();
        _game.Step();
        // Counted after the first frame, so that a commit made by the start-up save pass is not
        // taken for one caused by the two writes below.
        int commits = _game.Store.CommitCount;
        _game.Level.Value = 5;
        _game.Hose.Value = 12.5f;
        _game.Step(2);
        Assert.Equal(commits + 1, _game.Store.CommitCount);
        Assert.Equal("5", _game.OnDisk("PlayerData_Level"));
        Assert.Equal("12.5", _game.OnDisk("PlayerData_HoseLength"));

        _game.Restart();
        _game.Storage.Initialize();
        Assert.Equal(5, _game.Level.Value);
        Assert.Equal(12.5f, _game.Hose.Value);
        // Loading goes through the same variable as a write does, so a dirty flag left here would
        // make the next save pass write back what was just read.
        Assert.False(_game.Level.isDirty);
    }

    [Fact]
    public void The_save_check_is_a_routine_of_the_dispatcher()
    {
        _game.Storage.Initialize();
        _game.Step(2);

        // With the dispatcher's routines gone, a changed level stays off the disk, which shows
        // that no other path, such as the setter itself, saves it.
        Dispatcher().StopAllRoutines();
        _game.Level.Value = 5;
        _game.Step(2);

        Assert.Null(_game.OnDisk("PlayerData_Level"));
    }

    [Fact]
    public void Writing_the_value_already_held_writes_it_again()
    {
        _game.Storage.Initialize();
        _game.Step();
        // Put into the store behind the variable's back. The level already holds its authored 4,
        // so a setter that skipped equal values would leave 77 on disk.
        _game.Store.SetString("PlayerData_Level", "77");
        _game.Level.Value = 4;
        _game.Step(2);
        Assert.Equal("4", _game.OnDisk("PlayerData_Level"));
    }

    [Fact]
    public void A_save_before_the_storage_system_is_initialized_waits_for_it()
    {
        _game.Level.Value = 8;
        _game.Step(2);
        // Loading and the save routine are started by hand in place of Initialize, so the routine
        // runs while the storage still counts as uninitialized. The pending 8 must outlast three
        // such frames and be written in the first one after MarkInitialized.
        _game.Data.Load();
        Dispatcher().StartRoutine(_game.Data.CheckSave());
        _game.Step(3);
        Assert.Null(_game.OnDisk("PlayerData_Level"));

        _game.Storage.MarkInitialized();
        _game.Step();
        Assert.Equal("8", _game.OnDisk("PlayerData_Level"));
    }

    [Fact]
    public void The_storage_system_reports_itself_initialized_once_the_variables_are_loaded()
    {
        _game.Store.SetString("PlayerData_Level", "3");
        _game.Store.Flush();
        int seen = 0;
        // The handler reads the level at the moment of the event: 3 comes from the store, while
        // the authored 4 would mean the event came before the load.
        _game.Storage.onSystemInitialized += () => seen = _game.Level.Value;
        _game.Storage.Initialize();
        Assert.Equal(3, seen);
    }

    [Fact]
    public void A_loaded_variable_stays_clean_so_the_save_after_start_up_writes_nothing_new()
    {
        _game.Store.SetString("PlayerData_Level", "3");
        _game.Store.Flush();
        _game.Storage.Initialize();
        _game.Step(3);
        Assert.Equal(new[] { "PlayerData_Level" }, _game.Store.Keys);
        Assert.Equal(3, _game.Level.Value);
    }

    [Fact]
    public void The_save_check_flushes_the_store_even_when_no_variable_is_dirty()
    {
        _game.Storage.Initialize();
        _game.Step(2);
        // This bypasses the variables, so none turns dirty. SetForSave is what asks for the pass,
        // and that pass has to flush the store without a variable to write.
        _game.Store.SetString("PlayerData_Other", "written around the variables");
        _game.Data.SetForSave();
        _game.Step(2);
        Assert.False(_game.Level.isDirty);
        Assert.Equal("written around the variables", _game.OnDisk("PlayerData_Other"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flush_asked_for_joins_the_frames_save_or_is_made_at_the_frames_end_in_one_commit(bool variableChanged)
    {
        _game.Storage.Initialize();
        _game.Step(3);
        int commits = _game.Store.CommitCount;

        // With true, the level's save and the requested flush fall in the same frame and must
        // share one commit. With false, the request alone has to produce that commit by the end of
        // the frame. The three later frames show that no second commit trails behind.
        if (variableChanged) _game.Level.Value = 6;
        _game.Store.SetString("Setting_Sound", "0");
        _game.Store.RequestFlush();
        _game.Step();

        Assert.Equal(commits + 1, _game.Store.CommitCount);
        Assert.False(_game.Store.IsFlushRequested);
        Assert.Equal("0", _game.OnDisk("Setting_Sound"));
        Assert.Equal(variableChanged ? "6" : null, _game.OnDisk("PlayerData_Level"));
        _game.Step(3);
        Assert.Equal(commits + 1, _game.Store.CommitCount);
    }

    [Fact]
    public void A_write_in_any_frame_is_on_disk_after_that_frame()
    {
        _game.Storage.Initialize();
        _game.Step();
        var onDisk = new List<string>();
        // One write and one frame per turn, four in a row, so a save check that ran just every
        // other frame would repeat or miss a value in the list.
        for (int level = 10; level < 14; level++)
        {
            _game.Level.Value = level;
            _game.Step();
            onDisk.Add(_game.OnDisk("PlayerData_Level"));
        }
        Assert.Equal(new[] { "10", "11", "12", "13" }, onDisk);
    }

    [Fact]
    public void The_first_save_pass_writes_what_was_already_dirty_without_being_told()
    {
        // Marked before the storage starts and without changing the value, so the text expected on
        // disk is the authored 4.
        _game.Level.SetDirty();
        _game.Storage.Initialize();
        _game.Step();
        Assert.Equal("4", _game.OnDisk("PlayerData_Level"));
    }

    [Fact]
    public void Once_disabled_the_game_data_no_longer_hears_its_variables()
    {
        _game.Storage.Initialize();
        _game.Step();
        _game.Data.DisableAsset();
        _game.Level.Value = 9;
        _game.Step(2);
        Assert.Null(_game.OnDisk("PlayerData_Level"));
    }

    private static Vex.Systems.Utility.Dispatcher Dispatcher() => Vex.Systems.Utility.Dispatcher.Instance;
}
