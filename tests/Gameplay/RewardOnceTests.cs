/*
 * Plays a level to its goal in a child process, kills that process, then opens a GameRun on the
 * same data folder to check what was saved. The child reports the goal by printing a line, and the
 * test polls the database until the reward is stored before killing it. The second game must start
 * on the next level with the reward paid once, and completing that level must pay once more.
 */
using System.Diagnostics;
using Douse.Engine.Storage;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Gameplay;

public sealed class RewardOnceTests
{
    [Fact]
    public void A_game_killed_between_the_goal_and_next_has_paid_once_and_goes_on_with_the_next_level()
    {
        using var data = new TempFolder();
        string db = data.File(PreferencesStore.FileName);
        var errors = new System.Text.StringBuilder();
        using var completed = new ManualResetEventSlim();
        using (var child = DouseChild.Start("probe-goal", data.Path))
        {
            child.OutputDataReceived += (_, line) =>
            {
                if (line.Data == "completed") completed.Set();
            };
            child.ErrorDataReceived += (_, line) =>
            {
                lock (errors) errors.AppendLine(line.Data);
            };
            // Both handlers are attached before reading begins, so no early line is missed.
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            try
            {
                // The child's error lines arrive on another thread: read them under the same lock, and only on failure.
                if (!completed.Wait(TimeSpan.FromSeconds(60)))
                    lock (errors) Assert.Fail("the probe did not reach the goal: " + errors);
                // The reward and the done-mark reach the disk in one flush, a frame or two after the goal.
                var waited = Stopwatch.StartNew();
                // The wait ends after ten seconds even without the value, leaving the assert below
                // to report what was stored.
                while (SqliteFixture.Stored(db, "PlayerData_Currency") != "100" && waited.Elapsed < TimeSpan.FromSeconds(10))
                    Thread.Sleep(10);
                Assert.Equal(("100", "0"), (SqliteFixture.Stored(db, "PlayerData_Currency"), SqliteFixture.Stored(db, "PlayerData_LevelDone")));
                // Take gives null while the living child holds the folder.
                Assert.Null(DataFolderLock.Take(data.Path));
            }
            finally
            {
                // Waiting for the exit matters: the folder's lock must be gone before the restart
                // below opens it.
                child.Kill();
                child.WaitForExit();
            }
        }

        // The killed game's lock went with it: the restart takes the folder.
        using var run = new GameRun(data: data);
        Assert.Equal(100, run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency").Value);
        // Levels are counted from 0 here, so 1 is the second level, shown as LEVEL 2.
        Assert.Equal((1, 1), (run.Levels._currentLevel.Value, run.Levels.CurrentLevelIndex));
        Assert.False(run.Levels.IsCurrentLevelDone);
        run.Step(5);
        Assert.Equal("LEVEL 2", run.World.FindObjectOfType<LevelNumberDisplay>(includeInactive: true).ThisText.text);

        run.StartRun();
        run.PlaceBeforeGoal();
        run.StepUntil(() => run.Completed == 1, 120);
        Assert.Equal(200, run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency").Value);
    }
}
