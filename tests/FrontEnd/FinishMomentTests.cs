/*
 * Steps the shipped front end through the end of a run and checks what happens between that end
 * and the screen after it. Won runs are brought to the frame where the run counts as completed,
 * with the state still State_Gameplay; from there the tests step on, pause, lose the window focus
 * or tap Next. The failed run comes from a hose of length 1. Outcomes are read from the current
 * state, Time, the camera, the coins and the stored level, and limits such as 60 * 4 are counts of
 * frames.
 */
using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Engine.UI;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The end of a run as the shipped game plays it: the won run's slowed moment and the failed run's beat.</summary>
public sealed class FinishMomentTests
{
    private const string Next = "Screens/Screen_Complete/Content/Panel/NextButton";

    /// <summary>
    /// Single throws unless the built level holds exactly one GoalFire, so a level without a goal
    /// or with two fails here and not in a later assertion.
    /// </summary>
    private static GoalFire Goal(FrontEndGame game) => game.Run.Levels.LevelParent.GetComponentsInChildren<GoalFire>().Single();

    /// <summary>
    /// Expects a game still in the menu, and returns as soon as the completion is counted. The
    /// complete screen is not up yet, so a test that needs it has to step on until State_Complete.
    /// </summary>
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
        // The flames are copied into an array while the goal is still burning down, so that the
        // same ones can be measured once the complete screen has come.
        var flames = goal._flames.ToArray();
        Assert.True(goal.IsPutOut);
        Assert.True(goal._smoke.IsPlaying && goal._cheer.IsPlaying);
        Assert.False(goal._embers.IsPlaying);

        game.Step(30);
        Assert.Equal(0.25f, Time.TimeScale, 3);
        // The fixed step shrinks by the same factor as the time scale, which keeps the number of
        // fixed steps per frame what it is at normal speed.
        Assert.Equal(Time.DefaultFixedDeltaTime * 0.25f, Time.FixedDeltaTime, 5);
        Assert.Same(game.Run.Player.Transform.Find("FinishCamera").SceneObject.GetComponent<VirtualCamera>(),
            Camera.Main.GetComponent<CameraBrain>().LiveCamera);
        Assert.Same(game.State("State_Gameplay"), game.Current);

        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 60 * 4);
        Assert.All(flames, flame => Assert.Equal(0f, flame.LocalScale.X, 3));
        // The complete screen does not end the slow motion; the quarter speed lasts until the
        // player leaves that screen.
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
        // Both values are compared without any step after the tap, so the speed has to be back by
        // the time the tap has been handled.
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
        // Resuming has to bring back the quarter speed the pause interrupted, not the normal speed
        // of 1.
        game.Press(Key.Escape);
        Assert.Equal(0.25f, Time.TimeScale, 3);

        game.Press(Key.Escape);
        game.Press(Key.M);
        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.FixedDeltaTime);
        // Four times 60 more frames give a complete screen left over from the abandoned moment the
        // time to show up; the menu must still be there.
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
        // The pair is coins and stored level. One win pays 100 and moves the level from 0 to 1; a
        // second payment on the way through the pause would show as 200. The stored level counts
        // from zero, which is why 1 is shown as LEVEL 2.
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
        // A filled dispatcher queue marks the one moment wanted here: the screen's entry is
        // waiting, while the state is still State_Gameplay.
        game.Run.StepUntil(() => Vex.Systems.Utility.Dispatcher.Instance.q.Count > 0, 60 * 4);
        Assert.Same(game.State("State_Gameplay"), game.Current);

        game.Focus(false);
        Assert.Same(game.State("State_Pause"), game.Current);
        // Getting the focus back does not resume by itself; the Escape below does.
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
        // Set before the run starts, so that the hose runs out within a few steps.
        game.Run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength").Value = 1f;
        game.StartRun();
        var runner = game.Run.Player.Transform;
        var jet = runner.Find("WaterOrigin/WaterJet").SceneObject.GetComponent<ParticleEmitter>();
        var laser = runner.GetComponentInChildren<WaterLaser>();
        float fullFlow = runner.SceneObject.GetComponent<WaterJetRunningDry>().FullRate;
        game.Step(20);
        // After 20 frames the run has not been seen to fail, yet the flow must already lie between
        // 15% and 80% of the full rate: the jet thins out towards the end and does not stop all at
        // once.
        Assert.InRange(jet.emissionRate, fullFlow * 0.15f, fullFlow * 0.8f);
        game.Run.StepUntil(() => game.Run.Failed == 1, 60 * 3);
        Assert.Equal(1f, Time.TimeScale);

        // Each of these keeps the first frame after the failure at which its event was seen, and
        // -1 stands for not seen. The loop ends with the failed screen or after 180 frames, so a
        // screen that never comes fails the assertions and does not hang the test.
        int frame = 0, dryAt = -1, stoppedAt = -1, screenAt = -1;
        float z = runner.Position.Z;
        for (; frame < 60 * 3 && screenAt < 0; frame++)
        {
            game.Step();
            // Dry means that nothing is left to see: the emitter has stopped, its last particles
            // are gone and the laser is off.
            if (dryAt < 0 && !jet.IsPlaying && jet.ParticleCount == 0 && laser.IsDeactivated) dryAt = frame;
            if (stoppedAt < 0 && runner.Position.Z == z) stoppedAt = frame;
            z = runner.Position.Z;
            if (game.Current == game.State("State_Failed")) screenAt = frame;
        }

        // Frame 0 is the first step after the failure, so the runner may not move even once more.
        Assert.True(stoppedAt == 0, $"the runner still ran {stoppedAt} frames after the hose ran out");
        Assert.True(dryAt >= 0 && screenAt >= 0, $"dry at {dryAt}, failed screen at {screenAt}");
        Assert.True(dryAt < screenAt, $"the water was still flowing at frame {dryAt} when the failed screen came at {screenAt}");
        Assert.True(screenAt - dryAt >= 10, "the dry hose is not seen before the failed screen");
    }

    [Fact]
    public void The_fanfare_starts_at_the_douse_and_a_held_stick_is_let_go_until_the_next_run()
    {
        using var game = new FrontEndGame();
        var joystick = game.Get<Joystick>("Controls/Content/Joystick");
        game.StartRun();
        game.Backend.KeyDown(Key.Right);
        game.Step(5);
        Assert.True(joystick.IsHeld);

        game.Run.PlaceBeforeGoal();
        game.Run.StepUntil(() => game.Run.Completed == 1, 60);
        // The right key is still down here. The joystick has to be let go regardless and stay so
        // for the next 30 frames, which tells a blocked input from one that is merely released
        // once.
        game.Step();
        Assert.Contains(game.Run.Audio.audioSources, s => s.Key.name == "Clip_LevelComplete" && s.Value.IsAlive());
        Assert.False(joystick.IsHeld);
        Assert.False(joystick.background.SceneObject.ActiveSelf);
        game.Step(30);
        Assert.False(joystick.IsHeld);

        game.Backend.KeyUp(Key.Right);
        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 60 * 4);
        game.Step(FrontEndGame.Settle);
        game.Tap(Next);
        game.StartRun();
        game.Backend.KeyDown(Key.Left);
        game.Step(5);
        Assert.True(joystick.IsHeld);
    }

    /// <summary>
    /// Six window sizes times three places across the track make 18 cases. The shapes go from
    /// upright, 540 by 960, to a strip almost six times as wide as high, 2500 by 420.
    /// </summary>
    public static TheoryData<int, int, float> Windows()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (width, height) in new[] { (540, 960), (360, 640), (1920, 1080), (1280, 640), (2560, 640), (2500, 420) })
            foreach (float x in new[] { -2.2f, 0f, 2.2f }) data.Add(width, height, x);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_goal_banner_stays_in_the_picture_while_the_finish_camera_watches(int width, int height, float x)
    {
        using var game = new FrontEndGame();
        Screen.SetSize(width, height);
        game.StartRun();
        game.Run.PlaceBeforeGoal();
        var player = game.Run.Player.Transform;
        player.Position = player.Position with { X = x };
        // No deflection: the runner's sideways target is where it now stands.
        player.SceneObject.GetComponent<PlayerMovement>().Steer(0f);
        game.Run.StepUntil(() => game.Run.Completed == 1, 60);
        var banner = Goal(game).Transform.Find("Banner");
        var text = banner.SceneObject.GetComponent<WorldText>();
        var brain = Camera.Main.GetComponent<CameraBrain>();
        // The letters at their font size: at most 0.75 of a size wide each, one size high.
        float halfWidth = text.Text.Length * text.fontSize * 0.375f, halfHeight = text.fontSize * 0.5f;

        for (int frame = 0; frame < 60 * 2; frame++)
        {
            game.Step();
            // While the cameras blend, the picture is not yet the finish camera's, so those frames
            // are passed over. The assertion after the loop shows that the blend had ended by the
            // last frame, so at least that one was checked.
            if (brain.IsBlending) continue;
            var viewProjection = Camera.Main.ViewProjection(Camera.ScreenAspect);
            foreach (var (across, up) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                var corner = banner.Position + Camera.Main.Transform.Right * (across * halfWidth) + Vec3.UnitY * (up * halfHeight);
                var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
                // A point is in the picture when x and y divided by w lie within -1 and 1. The
                // test for a positive w comes first because a point behind the camera can divide
                // into that range too.
                Assert.True(clip.W > 0f && MathF.Abs(clip.X / clip.W) <= 1f && MathF.Abs(clip.Y / clip.W) <= 1f,
                    $"a corner of the banner is out of the picture at frame {frame}: {clip.X / clip.W:F2}, {clip.Y / clip.W:F2}");
            }
        }
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void The_reward_flies_into_the_coins_as_they_count_up_to_the_paid_sum()
    {
        using var game = new FrontEndGame();
        game.Currency.Value = 250;
        Win(game);
        game.Run.StepUntil(() => game.Current == game.State("State_Complete"), 60 * 4);
        const string panel = "Screens/Screen_Complete/Content/Panel/";
        var flight = game.Get<RewardFlight>("Screens/Screen_Complete");
        var reward = game.Get<RectTransform>(panel + "Reward");
        var coins = game.Get<RectTransform>(panel + "Coins");
        // The starting point of the flight, against which the distance still left is measured
        // below.
        var home = reward.anchoredPosition;
        Assert.Equal("250", game.TextAt(panel + "Coins/Value"));

        var counted = new List<int>();
        for (int frame = 0; frame < 120 && flight.Progress < 1f; frame++)
        {
            game.Step();
            counted.Add(int.Parse(game.TextAt(panel + "Coins/Value")));
            // Only the middle of the flight is checked for being under way, at least 1 unit from
            // either end and partly shrunk, since near the ends those bounds need not hold.
            if (flight.Progress is > 0.3f and < 0.7f)
            {
                float left = Vec2.Distance(reward.anchoredPosition, coins.anchoredPosition);
                Assert.InRange(left, 1f, Vec2.Distance(home, coins.anchoredPosition) - 1f);
                Assert.InRange(reward.Transform.LocalScale.X, 0.2f, 0.99f);
            }
        }
        Assert.Equal(1f, flight.Progress);
        Assert.Equal(350, counted[^1]);
        // Equal to its own sorted copy means that the shown sum never drops on its way from 250 to
        // 350.
        Assert.Equal(counted.Order(), counted);
        Assert.True(counted.Distinct().Count() > 10, "the coins jump instead of counting up");
        Assert.Equal(coins.anchoredPosition, reward.anchoredPosition);
        Assert.Equal(0f, reward.Transform.LocalScale.X);
        Assert.Equal(350, game.Currency.Value);
    }
}
