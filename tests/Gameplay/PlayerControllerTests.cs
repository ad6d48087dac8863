/*
 * Drives the shipped player through a GameRun and checks movement, hose use, stages, hose sizing
 * and the end of a run. Tests write the shared variable assets or raise events, step the game and
 * then read the controller and its sibling components. The player is already in the level before
 * StartRun, so some tests act before the start on purpose. Effects of an event can be read at
 * once, while changes to variables are given a few steps to take hold.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The shipped player on the first level, driven through its channels.</summary>
public sealed class PlayerControllerTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own run, so changed speeds, variables and subscriptions do not reach
    /// the next one.
    /// </summary>
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private FloatVariable_CustomSerialized Hose => _run.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength");

    private FloatVariable_CustomSerialized WaterLength => _run.Asset<FloatVariable_CustomSerialized>("PlayerData_WaterLength");

    private FloatVariable_CustomSerialized Power => _run.Asset<FloatVariable_CustomSerialized>("PlayerData_Power");

    /// <summary>
    /// Raises the stage event directly, so the player need not reach a stage platform. Its
    /// listeners have acted by the time this returns.
    /// </summary>
    private void Stage(int stage) => _run.Asset<IntEvent>("StageChange").Invoke(stage);

    [Fact]
    public void The_player_waits_at_its_template_position_until_the_start_then_advances_and_spends_hose()
    {
        var template = _run.Levels._playerTemplate.Transform;
        Assert.Equal(template.LocalPosition, _run.Player.Transform.Position);
        Assert.Equal(Quat.Identity, _run.Player.Transform.Rotation);
        Assert.Equal(_run.Asset<FloatVariable_CustomSerialized>("PlayerData_StartHoseLength").Value, Hose.Value);
        // A whole second passes without a start, so a player that advanced by itself would be
        // caught here.
        _run.StepSeconds(1f);
        Assert.Equal(template.LocalPosition.Z, _run.Player.Transform.Position.Z);

        _run.StartRun();
        float before = Hose.Value;
        _run.StepSeconds(1f);

        var forward = _run.Player.GetComponent<PlayerForwardMovement>();
        // Precision 0 compares whole units, which leaves room for how the frames fall within the
        // second. The hose below is compared to one decimal.
        Assert.Equal(template.LocalPosition.Z + forward._moveSpeed, _run.Player.Transform.Position.Z, 0);
        Assert.Equal(before - _run.Controller._hoseLengthConsumeSpeed, Hose.Value, 1);
    }

    [Fact]
    public void Before_the_start_the_held_joystick_already_slides_the_player_who_does_not_advance()
    {
        var joystick = _run.World.FindObjectOfType<Joystick>(includeInactive: true);
        float z = _run.Player.Transform.Position.Z;

        joystick.Hold(new Vec2(1f, 0f));
        _run.StepSeconds(0.5f);
        joystick.Release();

        // Half a second of full sideways input must move the player at least 1 unit, while 2.2
        // bounds how far it may slide.
        Assert.InRange(_run.Player.Transform.Position.X, 1f, 2.2f);
        Assert.Equal(z, _run.Player.Transform.Position.Z);
    }

    [Fact]
    public void Two_per_second_from_ten_fails_the_run_after_five_seconds_once_and_the_goal_no_longer_counts()
    {
        // Spending 2 per second from 10 empties the hose after 10 / 2 = 5 seconds.
        _run.Controller._hoseLengthConsumeSpeed = 2f;
        Hose.Value = 10f;
        _run.StartRun();
        float start = Time.GameTime;

        _run.StepUntil(() => _run.Failed > 0, 400);

        Assert.Equal(5f, Time.GameTime - start, 1);
        Assert.True(_run.Controller.IsCompleted);
        // The run has already failed, so touching the goal now must not add a completion or a
        // second failure.
        _run.PlaceBeforeGoal();
        _run.StepSeconds(1f);
        Assert.Equal((1, 0), (_run.Failed, _run.Completed));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-0.5f, 1)]
    [InlineData(0.01f, 0)]
    public void A_hose_at_0_or_below_fails_the_run_even_when_none_is_being_spent(float hose, int failed)
    {
        _run.StartRun();
        // Stage 2 spends no hose, so the value set next stays as it is. The failure must therefore
        // come from checking the level of the hose, not from spending it; 0.01 is still enough to
        // go on.
        Stage(2);
        Hose.Value = hose;
        _run.Step(2);
        Assert.Equal((failed, 0), (_run.Failed, _run.Completed));
    }

    [Fact]
    public void The_extinguisher_stage_spends_no_hose()
    {
        _run.StartRun();
        Stage(2);
        // One step lets the stage settle before the hose is read, so that the comparison covers
        // only time spent in stage 2.
        _run.Step();
        float hose = Hose.Value;
        _run.StepSeconds(2f);
        Assert.Equal(hose, Hose.Value);
    }

    [Fact]
    public void The_goal_wins_even_before_the_start_and_an_empty_hose_after_it_raises_nothing()
    {
        // StartRun has not been called, yet reaching the goal must already complete the run.
        _run.PlaceBeforeGoal();
        _run.StepUntil(() => _run.Completed > 0, 30);

        _run.StartRun();
        // The run is over, so neither the empty hose nor a second visit to the goal may raise
        // another event.
        Hose.Value = 0f;
        _run.PlaceBeforeGoal();
        _run.StepSeconds(1f);

        Assert.Equal((1, 0), (_run.Completed, _run.Failed));
    }

    [Fact]
    public void The_foam_stage_sets_the_foam_reach_and_a_later_water_length_change_sets_the_water_reach_back()
    {
        var controller = _run.Controller;
        WaterLength.Value = 50f;
        _run.Step(2);
        Assert.Equal(50f, controller.Length);

        // The stage event sets the reach immediately, with no step in between.
        Stage(2);
        Assert.Equal(controller._foamMaxLength, controller.Length);

        WaterLength.Value = 9f;
        // Writing the variable does not change the reach at once; it follows within the next two
        // steps.
        Assert.Equal(controller._foamMaxLength, controller.Length);
        _run.Step(2);
        Assert.Equal(9f, controller.Length);
        // The new water length replaces only the reach. The controller stays in the extinguisher
        // stage.
        Assert.True(controller.IsExtinguisher);
    }

    /// <summary>
    /// Stages 1 and 2 are the ones that switch something. 3 and 0 are sent to a fresh player, so
    /// their rows repeat the water values of stage 1. The camera with the higher priority number
    /// differs between the two stages: 10 against 0.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, 10, 0)]
    [InlineData(2, true, false, 0, 10)]
    [InlineData(3, false, true, 10, 0)]
    [InlineData(0, false, true, 10, 0)]
    public void A_stage_number_switches_movement_rotation_stream_and_camera_and_others_change_nothing(
        int stage, bool extinguisher, bool slides, int thirdPerson, int firstPerson)
    {
        var player = _run.Player;
        Stage(stage);

        Assert.Equal(extinguisher, _run.Controller.IsExtinguisher);
        Assert.Equal(extinguisher, player.GetComponent<ExtinguishHandler>().IsExtinguisher);
        Assert.Equal(slides, player.GetComponent<PlayerMovement>().CanMove);
        Assert.Equal(!slides, player.GetComponent<PlayerRotation>().CanRotate);
        Assert.Equal(thirdPerson, player.Transform.Find("ThirdPersonCamera").SceneObject.GetComponent<VirtualCamera>().Priority);
        Assert.Equal(firstPerson, player.Transform.Find("FirstPersonCamera").SceneObject.GetComponent<VirtualCamera>().Priority);
    }

    [Fact]
    public void Back_in_the_water_stage_the_turn_is_undone_and_the_reach_is_the_water_length()
    {
        Stage(2);
        // The turn is made while stage 2 allows rotation, so there is something for the return to
        // stage 1 to undo.
        _run.Player.GetComponent<PlayerRotation>().Rotate(10f);
        Stage(1);
        Assert.Equal(0f, _run.Player.Transform.EulerAngles.Y, 3);
        Assert.Equal(WaterLength.Value, _run.Controller.Length);
    }

    [Fact]
    public void A_power_change_restarts_the_hose_sizing_from_where_the_bones_are_and_never_scales_the_first_bone()
    {
        var list = _run.Controller._hoseHandler.GetBones();
        Assert.True(list.Count >= 16);

        Power.Value = 2f;
        _run.StepSeconds(0.25f);
        float midway = list[5].LocalScale.X;
        // A quarter of a second into the change from 1 to 2 the bone must be between the two,
        // which shows that sizing is gradual.
        Assert.InRange(midway, 1.2f, 1.95f);

        Power.Value = 1f;
        _run.Step(2);
        // Going back must start from the midway size. A jump to 2 first would exceed the upper
        // bound, and a jump straight to 1 would fall below 1.05.
        Assert.InRange(list[5].LocalScale.X, 1.05f, midway + 0.01f);
        _run.StepSeconds(0.6f);

        // The first bone is left out here and checked on its own, because it must keep scale one
        // whatever the power is.
        Assert.All(list.Skip(1), b => Assert.Equal(1f, b.LocalScale.X, 4));
        Assert.Equal(Vec3.One, list[0].LocalScale);
        Power.Value = 3f;
        _run.StepSeconds(0.6f);
        Assert.Equal(3f, list[^1].LocalScale.Y, 4);
        Assert.Equal(Vec3.One, list[0].LocalScale);
    }

    [Theory]
    [InlineData(true, "LevelComplete")]
    [InlineData(false, "LevelFailed")]
    public void The_end_is_announced_before_the_parts_of_the_player_are_stopped(bool success, string channel)
    {
        var probe = new SceneObject("Probe", _run.Player.Transform).AddComponent<RunProbe>();
        _run.StartRun();
        // -1 marks a listener that never ran, which keeps a missing event from passing as zero
        // stops.
        int stoppedWhenHeard = -1;
        _run.Asset<SimpleEvent>(channel).Subscribe(() => stoppedWhenHeard = probe.Stopped);

        _run.Controller.Stop(success);

        // The listener must see 0 stops and the probe must have exactly 1 afterwards. Stopping the
        // parts before the announcement would give 1 and 1.
        Assert.Equal((0, 1), (stoppedWhenHeard, probe.Stopped));
    }

    [Fact]
    public void Only_the_parts_active_at_the_start_are_started_and_only_those_active_at_the_end_are_stopped()
    {
        var shown = new SceneObject("Shown", _run.Player.Transform).AddComponent<RunProbe>();
        var hidden = new SceneObject("Hidden", _run.Player.Transform, active: false).AddComponent<RunProbe>();

        _run.StartRun();
        var water = _run.Player.Transform.Find("WaterOrigin/WaterJet").SceneObject.GetComponent<ParticleEmitter>();
        Assert.True(water.IsPlaying);
        // The two probes swap their active state during the run, so being started and being
        // stopped are each judged by the state at that moment.
        hidden.SceneObject.SetActive(true);
        shown.SceneObject.SetActive(false);
        _run.Controller.Stop(false);

        // The shown probe was active only at the start and is started but not stopped; the hidden
        // one was active only at the end and gets the reverse.
        Assert.Equal((1, 0), (shown.Started, shown.Stopped));
        Assert.Equal((0, 1), (hidden.Started, hidden.Stopped));
        Assert.False(_run.Player.GetComponent<PlayerForwardMovement>().CanMove);
        Assert.False(water.IsPlaying);
    }

    [Fact]
    public void The_ray_from_the_nozzle_hands_what_it_meets_to_the_extinguish_handler()
    {
        // Takes the glass with the smallest Z, the first one along the track.
        var glass = _run.Levels.LevelParent.GetComponentsInChildren<Glass>().OrderBy(g => g.Transform.Position.Z).First();
        var nozzle = _run.Controller._waterOrigin;
        var at = glass.Transform.Position;
        // The nozzle sits at an offset from the player, so that offset is subtracted from the
        // glass's X to line up the nozzle itself. The player stands 4 units short of the glass.
        _run.Player.Transform.Position = new Vec3(at.X - (nozzle.Position.X - _run.Player.Transform.Position.X), 0f, at.Z - 4f);
        _run.Player.GetComponent<PlayerMovement>().Steer(0f);
        // With no forward speed the player keeps its distance after the start, so the stream stays
        // on the same glass for the whole second.
        _run.Player.GetComponent<PlayerForwardMovement>()._moveSpeed = 0f;

        _run.StartRun();
        _run.StepSeconds(1f);

        // A range allows for a hit more or less, depending on how the hits fall within the second.
        Assert.InRange(glass.CurrentHit, 3, 5);
    }
}
