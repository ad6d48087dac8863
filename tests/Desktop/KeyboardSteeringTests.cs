/*
 * Checks how keys, the D-pad and the left stick of a pad drive an on-screen joystick.
 * KeyboardSteering and StickSteering sit on the same object and share one FixedJoystick, so every
 * test runs with both active. Input goes into the fixture's backend, frames are run, and the
 * result is read from the joystick itself and from what its drag and up events announced. Held
 * keys stay down until a test lifts them, and the recorded announcements and releases add up over
 * the whole test.
 */
using Douse.Engine;
using Douse.Tests.UI;
using Xunit;

namespace Douse.Tests.Desktop;

public sealed class KeyboardSteeringTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly JoystickEvent _drag = new() { name = "JoystickDrag" };
    private readonly JoystickEvent _up = new() { name = "JoystickUp" };
    /// <summary>
    /// Horizontal deflection of each drag announcement, in order, so tests can check the path of
    /// the stick and not just where it ended.
    /// </summary>
    private readonly List<float> _announced = new();
    private readonly Joystick _joystick;
    private readonly KeyboardSteering _steering;
    /// <summary>
    /// Counts releases. It is never reset, so a test with two releases expects 2 after the second.
    /// </summary>
    private int _ups;

    /// <summary>
    /// Builds the joystick from three nested boxes, area, background and handle, and subscribes the
    /// recorders before any frame runs, so that no announcement is missed. The click event has no
    /// listener here.
    /// </summary>
    public KeyboardSteeringTests()
    {
        _drag.Subscribe(j => _announced.Add(j.Horizontal));
        _up.Subscribe(_ => _ups++);
        var area = _ui.Box("Joystick", Vec2.Zero, new Vec2(1080f, 1920f));
        var background = _ui.Box("Background", new Vec2(0f, -400f), new Vec2(300f), area.Transform);
        var handle = _ui.Box("Handle", Vec2.Zero, new Vec2(100f), background.Transform);
        _joystick = area.SceneObject.AddComponent<FixedJoystick>();
        _joystick.background = background;
        _joystick.handle = handle;
        _joystick.onJoystickDrag = _drag;
        _joystick.onJoystickUp = _up;
        _joystick.onJoystickClick = new JoystickEvent { name = "JoystickClick" };
        _steering = area.SceneObject.AddComponent<KeyboardSteering>();
        _steering.joystick = _joystick;
        area.SceneObject.AddComponent<StickSteering>().joystick = _joystick;
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Presses the keys and leaves them down, so successive calls pile up held keys. Returns the
    /// deflection after the last frame.
    /// </summary>
    private float Steer(int frames, params Key[] held)
    {
        foreach (var key in held) _ui.Backend.KeyDown(key);
        _ui.Frames(frames);
        return _joystick.Horizontal;
    }

    /// <summary>
    /// Runs one frame after the key goes up, so callers see the state of the frame that noticed the
    /// release.
    /// </summary>
    private void Lift(params Key[] keys)
    {
        foreach (var key in keys) _ui.Backend.KeyUp(key);
        _ui.Frame();
    }

    /// <summary>Frames until the stick is let go, or -1 when it is still held after a second.</summary>
    private int FramesUntilReleased()
    {
        // Looks before stepping, so 0 means the stick was already free when the method was called.
        for (int i = 0; i < 60; i++)
        {
            if (!_joystick.IsHeld) return i;
            _ui.Frame();
        }
        return -1;
    }

    /// <summary>
    /// The ramp is a straight line from 0.3 at 0 seconds to 1 at 0.35 seconds. Halfway, at 0.175,
    /// it gives 0.3 + 0.7 / 2 = 0.65, and past the end it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.175f, 0.65f)]
    [InlineData(0.35f, 1f)]
    [InlineData(2f, 1f)]
    public void The_deflection_grows_from_the_tap_deflection_to_full_over_the_ramp(float seconds, float deflection) =>
        Assert.Equal(deflection, _steering.Deflection(seconds), 3);

    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    public void A_held_key_leans_the_stick_to_its_side_more_and_more_until_full(Key key, float side)
    {
        // The first frame of a hold gives exactly the tap deflection, so the ramp counts from zero
        // in that frame.
        Assert.Equal(side * 0.3f, Steer(1, key), 3);
        // The key is already down, and pressing it again must not restart the ramp; the check that
        // the announced deflection never shrinks would catch that. Thirty frames are half a
        // second, longer than the ramp of 0.35.
        Steer(30, key);
        Assert.True(_joystick.IsHeld);
        Assert.Equal(side, _joystick.Horizontal);
        Assert.All(_announced, h => Assert.Equal(MathF.Sign(side), MathF.Sign(h)));
        for (int i = 1; i < _announced.Count; i++) Assert.True(MathF.Abs(_announced[i]) >= MathF.Abs(_announced[i - 1]));
    }

    [Fact]
    public void Letting_go_announces_the_stick_centred_before_it_is_released()
    {
        Steer(20, Key.Right);
        Lift(Key.Right);
        // Counted after the frame of the lift, so the centred announcement has to come in a later
        // frame while the stick is still held.
        int before = _announced.Count;

        // The lower bound of 1 is the point: the stick must still be held right after the lift,
        // since a release in that same frame would leave no time to announce the centre.
        Assert.InRange(FramesUntilReleased(), 1, 3);
        Assert.Equal(0f, _announced[^1]);
        Assert.True(_announced.Count > before, "the centred stick was never announced");
        Assert.Equal(1, _ups);
        int announcements = _announced.Count;
        // Idle frames afterwards must bring neither another announcement nor a second release.
        _ui.Frames(3);
        Assert.Equal(announcements, _announced.Count);
        Assert.Equal(1, _ups);
    }

    [Theory]
    [InlineData(PadButton.DPadLeft, -1f)]
    [InlineData(PadButton.DPadRight, 1f)]
    public void The_d_pad_steers_as_the_arrow_keys_do(PadButton button, float side)
    {
        _ui.Backend.PadDown(button);
        _ui.Frame();
        Assert.Equal(side * 0.3f, _joystick.Horizontal, 3);
        _ui.Frames(30);
        Assert.Equal(side, _joystick.Horizontal);

        _ui.Backend.PadUp(button);
        _ui.Frame();
        Assert.InRange(FramesUntilReleased(), 1, 3);
        Assert.Equal(1, _ups);
    }

    /// <summary>
    /// Inside the unit circle the deflection passes unchanged: (-0.35, 0.2) has a length of about
    /// 0.4 and keeps its -0.35. The corner (1, 1) has a length of about 1.414 and is scaled back to
    /// it, giving 1 / 1.414 = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, 0.6f)]
    [InlineData(-0.35f, 0.2f, -0.35f)]
    [InlineData(1f, 1f, 0.70710677f)]
    public void The_left_stick_holds_the_joystick_at_its_deflection(float x, float y, float horizontal)
    {
        _ui.Backend.SetStick(new Vec2(x, y));
        _ui.Frames(2);

        Assert.Equal(horizontal, _joystick.Horizontal, 4);
        Assert.True(_joystick.IsHeld);
        // Unlike a key, the stick has no ramp: the very first announcement already carries the
        // full value.
        Assert.All(_announced, h => Assert.Equal(horizontal, h, 4));
    }

    [Fact]
    public void The_stick_back_in_its_dead_zone_lets_go_once_and_a_pulled_pad_lets_go_too()
    {
        _ui.Backend.SetStick(new Vec2(0.8f, 0f));
        _ui.Frames(2);
        // A length of about 0.14 lies inside the dead zone, so this counts as letting go although
        // neither axis is zero.
        _ui.Backend.SetStick(new Vec2(0.1f, 0.1f));
        _ui.Frames(3);
        Assert.False(_joystick.IsHeld);
        Assert.Equal(0f, _joystick.Horizontal);
        Assert.Equal(1, _ups);

        _ui.Backend.SetStick(new Vec2(-0.8f, 0f));
        _ui.Frames(2);
        // The stick is not centred first, so the release must come from the loss of the pad
        // itself.
        _ui.Backend.ConnectPad(false);
        _ui.Frames(2);
        Assert.False(_joystick.IsHeld);
        Assert.Equal(2, _ups);
    }

    [Fact]
    public void A_tap_of_one_frame_steers_for_the_shortest_press()
    {
        _ui.Backend.KeyDown(Key.Left);
        _ui.Frame();
        _ui.Backend.KeyUp(Key.Left);
        // Read after the frame that saw the press, so the time measured below starts with the
        // steering.
        float tappedAt = Time.GameTime;
        while (_joystick.Horizontal != 0f) _ui.Frame();

        // The key is up after one frame, yet the stick stays leaning for shortestPress. The
        // tolerance of 0.02 seconds is a little over one frame at 60 a second, because the
        // centring can only fall on a frame.
        Assert.InRange(Time.GameTime - tappedAt, _steering.shortestPress - 0.02f, _steering.shortestPress + 0.02f);
        // The last announcement may be the centred one, so it is left out of the range check.
        Assert.All(_announced.SkipLast(1), h => Assert.InRange(h, -0.6f, -0.3f));
    }

    [Fact]
    public void The_side_pressed_last_wins_and_the_other_takes_over_when_it_lifts()
    {
        Assert.True(Steer(10, Key.Left) < 0f);
        // Left is still down from the line before, so both sides are held and the later press
        // decides.
        Assert.True(Steer(10, Key.D) > 0f);
        Lift(Key.D);
        Assert.True(_joystick.Horizontal < 0f);
        // The change of side happens within one hold, with no release in between.
        Assert.Equal(0, _ups);
        Lift(Key.Left);
        Assert.NotEqual(-1, FramesUntilReleased());
        Assert.Equal(1, _ups);
    }

    [Fact]
    public void Both_keys_of_one_side_lift_before_the_stick_is_let_go()
    {
        Steer(10, Key.Right, Key.D);
        Lift(Key.Right);
        Assert.True(_joystick.Horizontal > 0f);
        Lift(Key.D);
        Assert.Equal(0f, _joystick.Horizontal);
    }

    [Fact]
    public void A_stick_locked_while_a_key_is_held_steers_again_once_unlocked()
    {
        // The key stays down through the lock and the unlock, so the stick has to be taken up
        // again from a held key without a new press.
        Steer(2, Key.Right);
        _joystick.Lock();
        _ui.Frames(2);
        Assert.False(_joystick.IsHeld);

        _joystick.Unlock();
        _ui.Frames(2);
        Assert.True(_joystick.IsHeld);
        Assert.True(_joystick.Horizontal > 0f);
    }

    [Fact]
    public void Turned_off_while_steering_it_lets_the_stick_go()
    {
        Steer(2, Key.Left);
        // Switching the component off centres and releases the stick within the assignment; no
        // frame runs before the two checks below. The key is still down, so the later frames also
        // show that it no longer steers.
        _steering.Enabled = false;

        Assert.Equal(0f, _joystick.Horizontal);
        Assert.Equal(1, _ups);
        _ui.Frames(2);
        Assert.False(_joystick.IsHeld);
    }

    [Fact]
    public void Without_keys_a_finger_held_stick_is_left_alone()
    {
        // Holds the joystick directly, as no key or pad does here. The steering components must
        // not release a hold that they did not start.
        _joystick.Hold(new Vec2(0.5f, 0f));
        _ui.Frames(3);

        Assert.Equal(0.5f, _joystick.Horizontal);
        Assert.Equal(0, _ups);
    }
}
