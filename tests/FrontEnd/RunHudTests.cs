/*
 * Plays short runs in a FrontEndGame and reads the HUD's parts against the values that drive them:
 * the runner's position, the hose length, the level number and the stored mark that the steering
 * hint was seen. Tests write those values straight into the game's assets, step the game, and then
 * compare what is shown. The hint tests separate the endings that store the mark, steering and
 * running out of time, from those that only hide the hint, winning and losing.
 */
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Engine.UI;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The run's screen in the shipped game: the progress to the goal, the low-hose warning and the
/// first level's steering hint.</summary>
public sealed class RunHudTests
{
    private const string Hud = "Screens/Screen_HUD/Content/";

    /// <summary>
    /// The variable asset the game itself uses, so writing its Value changes the hose in the
    /// running game.
    /// </summary>
    private static FloatVariable_CustomSerialized Hose(FrontEndGame game) =>
        game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength");

    private static SteerHint Hint(FrontEndGame game) => game.Get<SteerHint>(Hud + "HintArea/SteerHint");

    [Fact]
    public void The_progress_bar_follows_the_runner_to_the_goal_is_full_once_won_and_starts_again_on_the_next_level()
    {
        using var game = new FrontEndGame();
        var progress = game.Get<LevelProgress>(Hud + "Progress");
        // Start and goal are measured in the scene before the run begins, so the expected share
        // follows the level's real length. The goal is the first collider in the level that
        // carries the goal tag.
        float start = game.Run.Player.Transform.Position.Z;
        float goal = game.Run.Levels.LevelParent.GetComponentsInChildren<Collider>()
            .First(c => c.SceneObject.CompareTag(LevelsHandler.GoalTag)).Transform.Position.Z;
        Assert.Equal(0f, progress.Progress);

        game.StartRun();
        game.Step(120);
        // The share of the way covered: from a start at 0 to a goal at 100, a runner at 30 gives
        // 0.3.
        float expected = (game.Run.Player.Transform.Position.Z - start) / (goal - start);
        // Guards the comparison below. Near 0 or 1 a bar that is stuck empty or full could pass by
        // luck.
        Assert.InRange(expected, 0.05f, 0.9f);
        Assert.Equal(expected, progress.Progress, 3);
        Assert.Equal(progress.Progress, game.Get<Image>(Hud + "Progress/Fill").fillAmount);

        game.Run.PlaceBeforeGoal();
        game.Run.StepUntil(() => game.Run.Completed == 1, 60);
        game.Step();
        Assert.Equal(1f, progress.Progress);

        game.Run.Levels.NextLevel();
        game.Step();
        Assert.Equal(0f, progress.Progress);
    }

    [Fact]
    public void The_hose_pill_pulses_while_the_hose_is_low_and_calms_once_topped_up()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        var warning = game.Get<HoseWarning>(Hud + "Hose");
        var pill = game.Get<Image>(Hud + "Hose");
        // Taken before the hose runs low, as the colour to measure the blush against and to find
        // again at the end.
        var calm = pill.color;

        Hose(game).Value = 10f;
        game.Step(5);
        Assert.False(warning.IsWarning);

        Hose(game).Value = 4f;
        // The pulse swings, so a single frame might catch the pill at rest. The loop keeps the
        // widest scale and remembers any blush over 30 steps; a pill that never pulsed would leave
        // widest at 1 and fail the lower limit of 1.05.
        float widest = 1f;
        bool blushed = false;
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            widest = MathF.Max(widest, pill.Transform.LocalScale.X);
            blushed |= pill.color.r > calm.r + 0.3f;
        }
        Assert.True(warning.IsWarning);
        Assert.InRange(widest, 1.05f, 1f + warning._pulseScale + 1e-4f);
        Assert.True(blushed, "the pill never turned towards the warning colour");

        Hose(game).Value = 20f;
        game.Step();
        Assert.False(warning.IsWarning);
        // Colour and scale must be back exactly, one step after the hose is topped up.
        Assert.Equal((calm, Vec3.One), (pill.color, pill.Transform.LocalScale));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, false, false)]
    public void The_steering_hint_shows_on_the_first_run_of_level_1_until_it_has_been_seen(int level, bool seen,
        bool shown)
    {
        using var game = new FrontEndGame();
        // The stored level counts from 0, so 0 is level 1 and 2 is level 3. It is set before the
        // run starts, when the hint has yet to decide whether to show.
        game.Run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value = level;
        if (seen) Preferences.Current.SetString(SteerHint.SeenKey, SteerHint.SeenValue);
        game.Step(3);

        game.StartRun();

        Assert.Equal(shown, Hint(game).IsShowing);
        Assert.Equal(shown ? 1f : 0f, Hint(game)._group.alpha);
    }

    [Fact]
    public void Steering_dismisses_the_hint_for_good_across_launches()
    {
        using var data = new TempFolder();
        // The inner block disposes the first game before the second opens the same folder, so only
        // what was stored can carry the mark over. The folder itself outlives both.
        using (var first = new FrontEndGame(data))
        {
            first.StartRun();
            Assert.True(Hint(first).IsShowing);
            // The key is held down over 40 steps, as steering is, and released before the fade is
            // given time to end.
            first.Backend.KeyDown(Key.Right);
            first.Step(40);
            first.Backend.KeyUp(Key.Right);
            first.Step(FrontEndGame.Settle);

            Assert.False(Hint(first).IsShowing);
            Assert.Equal(0f, Hint(first)._group.alpha);
            Assert.True(SteerHint.Seen);
        }

        using var second = new FrontEndGame(data);
        second.StartRun();
        Assert.False(Hint(second).IsShowing);
    }

    [Fact]
    public void Unsteered_the_hint_goes_after_its_longest_showing()
    {
        using var game = new FrontEndGame();
        // Sooner than the shipped showing, which outlasts the first level's run.
        Hint(game)._longestSeconds = 3f;
        game.StartRun();
        game.Run.StepSeconds(2f);
        Assert.True(Hint(game).IsShowing);

        game.Run.StepSeconds(1f);
        // Two seconds of the three had passed with the hint still up; the third ends it. Running
        // out of time counts as seen, just as steering does.
        Assert.False(Hint(game).IsShowing);
        Assert.True(SteerHint.Seen);
    }

    [Fact]
    public void Reaching_the_goal_fades_the_hint_out_over_the_finish_without_keeping_it_as_seen()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        game.Run.PlaceBeforeGoal();
        game.Run.StepUntil(() => game.Run.Completed == 1, 120);
        // The game is still in the gameplay state here, so the hint must go because of the goal
        // and not because another screen took over.
        Assert.Equal(game.State("State_Gameplay"), game.Current);
        game.Run.StepSeconds(Hint(game)._fadeSeconds + 0.1f);

        Assert.False(Hint(game).IsShowing);
        Assert.Equal(0f, Hint(game)._group.alpha);
        Assert.False(SteerHint.Seen);
    }

    [Fact]
    public void A_run_lost_before_the_hint_was_dismissed_shows_it_again_on_the_retry()
    {
        using var game = new FrontEndGame();
        game.StartRun();
        Hose(game).Value = 0f;
        game.Run.StepUntil(() => game.Current == game.State("State_Failed"), 120);
        // Losing hides the hint without storing the mark, which is what lets the retry show it
        // again.
        Assert.False(Hint(game).IsShowing);
        Assert.False(SteerHint.Seen);

        game.Step(FrontEndGame.Settle);
        game.Tap("Screens/Screen_Failed/Content/Panel/RetryButton");
        game.StartRun();
        Assert.True(Hint(game).IsShowing);
    }
}
