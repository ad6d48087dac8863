/*
 * Checks what the player and the command line are told when progress can't be saved, because the
 * database file is immutable or the data folder can't be made. Two tests store values first, lock
 * the file with ImmutableFile, then start the game or run the reset command on it; the third
 * starts the game on an impossible folder. The folder override, console streams and capture are
 * process-wide, so the tests put them back.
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
public sealed class UnwritableDataTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        // Cleared here so that an override set by a test is gone even if the test failed.
        DataFolder.Override = null;
        _data.Dispose();
    }

    [Fact]
    public void A_store_that_cant_be_written_shows_the_stored_progress_and_says_so_once_on_screen_console_and_log()
    {
        // The values must be saved and the store closed before the file is made immutable.
        using (var store = PreferencesStore.Open(_data.Path))
        {
            store.SetString("PlayerData_Currency", "250");
            store.SetString("PlayerData_Level", "2");
            store.Flush();
        }
        // Declared before the run and so disposed after it: the game ends first, then the file is
        // released, and only then does Dispose delete the folder.
        using var immutable = new ImmutableFile(_data.File(PreferencesStore.FileName));
        using var run = new GameRun(data: _data);

        Assert.Equal(250, run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency").Value);
        run.Step(5);
        // The display counts from one: the stored level 2 shows as "LEVEL 3".
        Assert.Equal("LEVEL 3", run.World.FindObjectOfType<LevelNumberDisplay>(includeInactive: true).ThisText.text);
        var warnings = EngineConsole.Captured.Where(l => l.Text.Contains("nothing of this session can be saved")).ToList();
        Assert.Equal(LogSeverity.Warning, Assert.Single(warnings).Severity);
        // Only the database file is locked, so the log in the same folder can still be written and
        // must hold the same text.
        Assert.Contains("warning: " + warnings[0].Text, File.ReadAllLines(_data.File(GameStart.LogFileName)));

        string notice = SaveProblemNotice.Text("the store is read-only");
        Assert.Equal("Note", Assert.Single(run.World.FindObjectsOfType<Text>(), t => t.text == notice).Transform.Parent.SceneObject.Name);
        // One second longer than the notice stays up, so it must be gone by then.
        run.StepSeconds(SaveProblemNotice.Seconds + 1f);
        Assert.DoesNotContain(run.World.FindObjectsOfType<Text>(), t => t.text == notice);
    }

    [Fact]
    public void Prefs_reset_on_a_store_that_cant_be_written_says_why_in_one_line_and_fails()
    {
        using (var store = PreferencesStore.Open(_data.Path))
        {
            store.SetString("PlayerData_Currency", "250");
            store.Flush();
        }
        string db = _data.File(PreferencesStore.FileName);
        using var immutable = new ImmutableFile(db);
        var error = new StringWriter();
        // Both are process-wide, so they are kept here and restored in the finally block even when
        // an assertion fails.
        var (before, echo) = (Console.Error, EngineConsole.Echo);
        Console.SetError(error);
        try
        {
            DataFolder.Override = _data.Path;
            var options = AppOptions.Parse(new[] { "prefs", "reset", "--yes" });
            // The input is empty, so the consent can only come from --yes.
            Assert.Equal(ExitCodes.CheckFailed, PrefsCommand.Run(options, TextReader.Null, TextWriter.Null));
        }
        finally
        {
            Console.SetError(before);
            EngineConsole.Echo = echo;
        }
        // Compares the whole error output, so any second line would fail the test.
        Assert.Equal($"douse: {db} can't be changed: the store is read-only" + Environment.NewLine, error.ToString());
        Assert.Equal("250", SqliteFixture.Stored(db, "PlayerData_Currency"));
    }

    [Fact]
    public void A_data_folder_that_cant_be_made_is_named_in_one_line_and_the_game_plays_on_in_memory()
    {
        // A plain file takes the place of the parent folder, so "douse" can't be created below it
        // whatever the user's rights.
        File.WriteAllText(_data.File("file"), "");
        string folder = Path.Combine(_data.Path, "file", "douse");
        bool echo = EngineConsole.Echo;
        EngineConsole.Echo = false;
        // Capture has to start before the game does, because the warning comes from opening the
        // store at start-up.
        EngineConsole.StartCapture();
        try
        {
            DataFolder.Override = folder;
            Assert.True(GameStart.TryStart(AppOptions.Parse(new[] { "--headless" }), out var world));
            new GameLoop(world, new HeadlessBackend()).Run(10, float.PositiveInfinity);

            var line = Assert.Single(EngineConsole.Captured, l => l.Severity == LogSeverity.Warning && l.Text.Contains(folder));
            Assert.Contains("kept in memory", line.Text);
            Assert.Equal("the data folder can't be written", Preferences.Current.SaveProblem);
        }
        finally
        {
            GameStart.Stop();
            EngineConsole.StopCapture();
            EngineConsole.Echo = echo;
        }
    }
}
