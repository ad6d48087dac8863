/*
 * Checks the forward, sideways and turning movers on one bare player object. The constructor wires
 * all three up, and most tests then call Steer, Move, Lock or Unlock directly, so one call stands
 * for one physics step or one joystick announcement. Two tests step a GameLoop over _world
 * instead, because they need physics steps to pass by themselves. Time.FixedDeltaTime is static,
 * so a test whose numbers depend on the step length sets it first.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Gameplay;

/// <summary>The three movers on a bare object: forward, sideways and the turn.</summary>
public class PlayerMotionTests
{
    private readonly World _world = new();
    private readonly SceneObject _player;
    private readonly PlayerForwardMovement _forward;
    private readonly PlayerMovement _sideways;
    private readonly PlayerRotation _rotation;

    public PlayerMotionTests()
    {
        var drag = new JoystickEvent { name = "Drag" };
        // The object stays inactive until its fields are filled in, so the movers already have
        // their event and speeds when SetActive switches them on.
        _player = new SceneObject("Player", active: false);
        _forward = _player.AddComponent<PlayerForwardMovement>();
        _forward._moveSpeed = 6f;
        _sideways = _player.AddComponent<PlayerMovement>();
        _sideways._onDrag = drag;
        _sideways._xPosLimits = new Vec2(-2f, 2f);
        _sideways._sideMoveSpeed = 2f;
        _rotation = _player.AddComponent<PlayerRotation>();
        _rotation._onDrag = drag;
        _rotation._rotateSpeed = 3f;
        _player.SetActive(true);
    }

    [Fact]
    public void Forward_movement_waits_for_the_start_then_runs_along_world_forward_whatever_the_turn()
    {
        // Frames of 0.1 s hold two physics steps of 0.05 s each; the ten frames after the start
        // make one second, which at speed 6 is 6 units.
        var loop = new GameLoop(_world, new HeadlessBackend(0.1f));
        Time.FixedDeltaTime = 0.05f;
        // With a yaw of 90 degrees a mover using the object's own forward would travel along X, so
        // Z growing while X stays 0 proves that world forward is used.
        _player.Transform.EulerAngles = new Vec3(0f, 90f, 0f);
        Steps(loop, 2);
        Assert.Equal(0f, _player.Transform.Position.Z);

        _forward.StartComponent();
        Steps(loop, 10);
        Assert.Equal(6f, _player.Transform.Position.Z, 3);
        Assert.Equal(0f, _player.Transform.Position.X, 5);

        _forward.Stop();
        Steps(loop, 5);
        Assert.Equal(6f, _player.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(0.02f, 0.1f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 1f)]
    public void Each_step_closes_five_step_lengths_of_the_sideways_gap_at_most_all_of_it(float step, float fraction)
    {
        // The share closed is 5 x step, capped at 1: 0.02 gives 0.1, while 0.25 would give 1.25
        // and is cut to 1. The target is 0.5 x 2 = 1 unit away, so the position reached equals the
        // share itself.
        Time.FixedDeltaTime = step;
        _sideways.Steer(0.5f);
        _sideways.Move();
        Assert.Equal(fraction, _player.Transform.Position.X, 5);
    }

    [Fact]
    public void A_target_beyond_the_limit_is_approached_only_up_to_the_limit()
    {
        Time.FixedDeltaTime = 0.02f;
        _sideways._sideMoveSpeed = 3.5f;
        _sideways.Steer(1f);
        // The target keeps its full 1 x 3.5; the limit of 2 holds back only the position.
        Assert.Equal(3.5f, _sideways.TargetX);
        for (int i = 0; i < 400; i++) _sideways.Move();
        Assert.Equal(2f, _player.Transform.Position.X, 4);
    }

    [Fact]
    public void A_held_deflection_gives_a_steady_sideways_speed_of_five_times_deflection_times_side_speed()
    {
        Time.FixedDeltaTime = 0.02f;
        // The run covers 4 units, so the usual limits of 2 either way would cut it short.
        _sideways._xPosLimits = new Vec2(-100f, 100f);
        for (int i = 0; i < 50; i++)
        {
            // Steer sets the target from the current X, here 0.4 x 2 = 0.8 ahead, and Move closes
            // a tenth of that, 0.08 per step. Were the target measured from the centre, the player
            // would settle at 0.8 instead of moving on.
            _sideways.Steer(0.4f);
            _sideways.Move();
        }
        // 5 x 0.4 x 2 = 4 units per second, over one second of steps.
        Assert.Equal(4f, _player.Transform.Position.X, 3);
    }

    [Fact]
    public void Lock_glides_back_to_the_centre_even_while_the_stick_is_held_and_unlock_steers_again()
    {
        Time.FixedDeltaTime = 0.02f;
        _player.Transform.Position = new Vec3(1.5f, 0f, 0f);
        // Lock makes the centre the target and Steer cannot replace it. Each Move leaves nine
        // tenths of the gap, so 300 of them shrink 1.5 to practically nothing.
        _sideways.Lock();
        for (int i = 0; i < 300; i++)
        {
            _sideways.Steer(1f);
            _sideways.Move();
        }
        Assert.Equal(0f, _player.Transform.Position.X, 4);

        _sideways.Unlock();
        // The player is back at X 0, so the new target is simply -0.5 x 2 = -1.
        _sideways.Steer(-0.5f);
        Assert.Equal(-1f, _sideways.TargetX);
    }

    [Fact]
    public void Stop_ignores_the_stick_but_lets_the_glide_to_the_last_target_finish()
    {
        Time.FixedDeltaTime = 0.02f;
        _sideways.Steer(0.75f);
        // The target of 0.75 x 2 = 1.5 is set before Stop; the later Steer(-1) would aim at -2 if
        // it were still heard. Move has to go on working after Stop for the glide to end at 1.5.
        _sideways.Stop();
        _sideways.Steer(-1f);
        for (int i = 0; i < 300; i++) _sideways.Move();
        Assert.Equal(1.5f, _player.Transform.Position.X, 4);
    }

    [Fact]
    public void Rotation_is_off_from_creation_then_turns_per_announcement_regardless_of_time()
    {
        _rotation.Steer(1f);
        Assert.Equal(0f, _player.Transform.EulerAngles.Y, 4);

        _rotation.Unlock();
        // Two half deflections turn 0.5 x 3 degrees each, 3 in all, although the step lengths
        // differ fiftyfold.
        Time.FixedDeltaTime = 0.5f;
        _rotation.Steer(0.5f);
        Time.FixedDeltaTime = 0.01f;
        _rotation.Steer(0.5f);
        Assert.Equal(3f, _player.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Rotation_lock_puts_the_yaw_back_to_zero_at_once_and_keeps_the_pitch()
    {
        _player.Transform.EulerAngles = new Vec3(10f, 0f, 0f);
        _rotation.Unlock();
        // Seven full turns to the left make -21 degrees.
        for (int i = 0; i < 7; i++) _rotation.Steer(-1f);
        Assert.Equal(-21f, Signed(_player.Transform.EulerAngles.Y), 3);

        _rotation.Lock();
        Assert.Equal(0f, Signed(_player.Transform.EulerAngles.Y), 3);
        Assert.Equal(10f, _player.Transform.EulerAngles.X, 3);
        Assert.False(_rotation.CanRotate);
    }

    [Theory]
    [InlineData(0f, 60, 1f, 180f)]
    [InlineData(0f, 30, -1f, -90f)]
    [InlineData(35f, 60, 1f, 35f)]
    [InlineData(35f, 60, -1f, -35f)]
    [InlineData(35f, 5, 1f, 15f)]
    public void A_held_turn_stops_at_the_yaw_limit_and_without_one_turns_on(float limit, int announcements,
        float horizontal, float yaw)
    {
        // A limit of 0 means no limit, so 60 announcements of 3 degrees reach 180. With a limit of
        // 35 the twelfth would make 36 and is held at 35, while five only reach 15.
        _rotation._yawLimit = limit;
        _rotation.Unlock();
        for (int i = 0; i < announcements; i++) _rotation.Steer(horizontal);
        Assert.Equal(Signed(yaw), Signed(_player.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void At_the_yaw_limit_turning_the_other_way_comes_back_at_once()
    {
        _rotation._yawLimit = 35f;
        _rotation.Unlock();
        // Forty announcements ask for 120 degrees but the yaw is held at 35. The surplus is not
        // stored, so one turn back gives 32 straight away.
        for (int i = 0; i < 40; i++) _rotation.Steer(1f);
        _rotation.Steer(-1f);
        Assert.Equal(32f, Signed(_player.Transform.EulerAngles.Y), 2);
    }

    private static void Steps(GameLoop loop, int frames)
    {
        for (int i = 0; i < frames; i++) loop.Step();
    }

    /// <summary>
    /// Brings a yaw read as 0 to 360 into the signed form the tests compare: 339 becomes -21, while
    /// 180 and below pass unchanged.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    // Asked deflections, one per physics step of 0.02 s, and the deflection each turns by with a 0.1 s ease-in.
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f }, new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f })]
    [InlineData(new[] { 0.3f, 0.3f, 1f, 1f }, new[] { 0.2f, 0.3f, 0.5f, 0.7f })]
    [InlineData(new[] { 1f, 1f, 1f, 0.1f, 1f }, new[] { 0.2f, 0.4f, 0.6f, 0.1f, 0.3f })]
    [InlineData(new[] { 1f, 1f, 1f, -1f, -1f }, new[] { 0.2f, 0.4f, 0.6f, -0.2f, -0.4f })]
    public void An_eased_turn_grows_to_the_asked_rate_and_slows_or_turns_back_from_still_at_once(float[] asked,
        float[] turned)
    {
        // Each step may add 0.02 / 0.1 = 0.2 to the deflection, never beyond the one asked. In the
        // second row 0.3 is reached from 0.2, then 1 is approached through 0.5 and 0.7. A smaller
        // deflection applies at once, and a reversal starts from zero, so 0.6 is followed by -0.2.
        Time.FixedDeltaTime = 0.02f;
        _rotation._rotateSpeed = 10f;
        _rotation._easeInSeconds = 0.1f;
        _rotation.Unlock();
        for (int i = 0; i < asked.Length; i++)
        {
            float before = Signed(_player.Transform.EulerAngles.Y);
            _rotation.Steer(asked[i]);
            Assert.Equal(turned[i] * 10f, Signed(_player.Transform.EulerAngles.Y) - before, 3);
        }
    }

    [Fact]
    public void A_physics_step_without_an_announcement_lets_the_next_turn_ease_in_again()
    {
        var loop = new GameLoop(_world, new HeadlessBackend(0.1f));
        Time.FixedDeltaTime = 0.02f;
        _rotation._rotateSpeed = 10f;
        _rotation._easeInSeconds = 0.1f;
        _rotation.Unlock();
        for (int i = 0; i < 5; i++) _rotation.Steer(1f);
        // No Steer comes during this frame's physics steps, which resets the ease-in. The next
        // turn is therefore 0.2 x 10 = 2 degrees again instead of the full 10.
        loop.Step();
        float before = Signed(_player.Transform.EulerAngles.Y);
        _rotation.Steer(1f);
        Assert.Equal(2f, Signed(_player.Transform.EulerAngles.Y) - before, 3);
    }
}
