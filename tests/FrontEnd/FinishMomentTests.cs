using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The end of a run as the shipped game plays it: the won run's slowed moment and the failed run's beat.</summary>
public sealed class FinishMomentTests
{
    private const string Next = "Screens/Screen_Complete/Content/Panel/NextButton";

    private static GoalFire Goal(FrontEndGame game) => game.Run.Levels.LevelParent.GetComponentsInChildren<GoalFire>().Single();

    private static void Win(FrontEndGame game)
    {
        game.StartRun();
        game.Run.PlaceBeforeGoal();
        game.Run.StepUntil(() => game.Run.Completed == 1, 60);
    }

    [Fact]
    public void A_won_run_slows_down_while_the_goal_fire_goes_out_then_the_complete_screen_comes()
    {
        using var game = new FrontEndGame();
        Win(game);
        var goal = Goal(game);
        var flames = goal._flames.ToArray();
        Assert.True(goal.IsPutOut);
        Assert.True(goal._smoke.IsPlaying && goal._cheer.IsPlaying);
        Assert.False(goal._embers.IsPlaying);

        game.Step(30);
        Assert.Equal(0.25f, Time.TimeScale, 3);
        Assert.Equal(Time.DefaultFixedDeltaTime * 0.25f, Time.FixedDeltaTime, 5);
        Assert.Same(game.Run.Player.Transform.Find("FinishCamera").SceneObject.GetComponent<VirtualCamera>(),
            Camera.Main.GetComponent<CameraBrain>().LiveCamera);
        Assert.Same(game.State("State_Gameplay"), game.Current);

        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 60 * 4);
        Assert.All(flames, flame => Assert.Equal(0f, flame.LocalScale.X, 3));
        Assert.Equal(0.25f, Time.TimeScale, 3);
    }

    [Fact]
    public void Next_builds_the_next_level_at_normal_speed_at_once()
    {
        using var game = new FrontEndGame();
        Win(game);
        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 60 * 4);
        game.Step(FrontEndGame.Settle);

        game.Tap(Next);

        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.FixedDeltaTime);
    }

    [Fact]
    public void A_pause_during_the_moment_holds_it_and_the_menu_from_the_pause_runs_at_normal_speed()
    {
        using var game = new FrontEndGame();
        Win(game);
        game.Step(30);

        game.Press(Key.Escape);
        Assert.Same(game.State("State_Pause"), game.Current);
        Assert.Equal(0f, Time.TimeScale);
        game.Step(60);
        Assert.Equal(0f, Time.TimeScale);
        game.Press(Key.Escape);
        Assert.Equal(0.25f, Time.TimeScale, 3);

        game.Press(Key.Escape);
        game.Press(Key.M);
        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.FixedDeltaTime);
        game.Step(60 * 4);
        Assert.Same(game.State("State_Menu"), game.Current);
    }

    [Fact]
    public void The_menu_from_a_pause_during_the_moment_goes_on_to_the_next_level_paid_once()
    {
        using var game = new FrontEndGame();
        Win(game);
        game.Step(30);

        game.Press(Key.Escape);
        game.Press(Key.M);
        game.Step(5);

        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.Equal((100, 1), (game.Currency.Value, game.Run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value));
        Assert.False(game.Run.Levels.IsCurrentLevelDone);
        Assert.Equal("LEVEL 2", game.Run.World.FindObjectOfType<LevelNumberDisplay>(includeInactive: true).ThisText.text);
    }

    /// <summary>The complete screen's entry is queued for the next frame when the window loses the focus: the
    /// pause must stay on screen over the frozen run and the complete screen follow the resume.</summary>
    [Fact]
    public void A_focus_lost_as_the_complete_screen_is_due_pauses_and_the_screen_comes_after_the_resume()
    {
        using var game = new FrontEndGame();
        Win(game);
        game.Run.StepUntil(() => Vex.Systems.Utility.Dispatcher.Instance.q.Count > 0, 60 * 4);
        Assert.Same(game.State("State_Gameplay"), game.Current);

        game.Focus(false);
        Assert.Same(game.State("State_Pause"), game.Current);
        game.Focus(true);
        game.Press(Key.Escape);
        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 60 * 4);
        game.Step(FrontEndGame.Settle);
        game.Press(Key.Enter);

        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.Equal((100, 1), (game.Currency.Value, game.Run.Asset<IntVariable_CustomSerialized>("PlayerData_Level").Value));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_failed_run_dries_up_and_stops_the_runner_before_the_failed_screen()
    {
        using var game = new FrontEndGame();
        game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 1f;
        game.StartRun();
        var runner = game.Run.Player.Transform;
        var jet = runner.Find("WaterOrigin/WaterJet").SceneObject.GetComponent<ParticleEmitter>();
        var laser = runner.GetComponentInChildren<WaterLaser>();
        float fullFlow = runner.SceneObject.GetComponent<WaterJetRunningDry>().FullRate;
        game.Step(20);
        Assert.InRange(jet.emissionRate, fullFlow * 0.15f, fullFlow * 0.8f);
        game.Run.StepUntil(() => game.Run.Failed == 1, 60 * 3);
        Assert.Equal(1f, Time.TimeScale);

        int frame = 0, dryAt = -1, stoppedAt = -1, screenAt = -1;
        float z = runner.Position.Z;
        for (; frame < 60 * 3 && screenAt < 0; frame++)
        {
            game.Step();
            if (dryAt < 0 && !jet.IsPlaying && jet.ParticleCount == 0 && laser.IsDeactivated) dryAt = frame;
            if (stoppedAt < 0 && runner.Position.Z == z) stoppedAt = frame;
            z = runner.Position.Z;
            if (game.Current == game.State("State_Failed")) screenAt = frame;
        }

        Assert.True(stoppedAt == 0, $"the runner still ran {stoppedAt} frames after the hose ran out");
        Assert.True(dryAt >= 0 && screenAt >= 0, $"dry at {dryAt}, failed screen at {screenAt}");
        Assert.True(dryAt < screenAt, $"the water was still flowing at frame {dryAt} when the failed screen came at {screenAt}");
        Assert.True(screenAt - dryAt >= 10, "the dry hose is not seen before the failed screen");
    }
}
