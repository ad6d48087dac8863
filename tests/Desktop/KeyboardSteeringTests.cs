using Douse.Engine;
using Douse.Tests.UI;
using Xunit;

namespace Douse.Tests.Desktop;

public sealed class KeyboardSteeringTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly JoystickEvent _drag = new() { name = "JoystickDrag" };
    private readonly JoystickEvent _up = new() { name = "JoystickUp" };
    private readonly List<float> _announced = new();
    private readonly Joystick _joystick;
    private readonly KeyboardSteering _steering;
    private int _ups;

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

    private float Steer(params Key[] held)
    {
        foreach (var key in held) _ui.Backend.KeyDown(key);
        _ui.Frames(2);
        return _joystick.Horizontal;
    }

    private void Lift(params Key[] keys)
    {
        foreach (var key in keys) _ui.Backend.KeyUp(key);
        _ui.Frames(2);
    }

    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    public void A_held_key_holds_the_stick_to_its_side_until_it_lifts(Key key, float side)
    {
        Assert.Equal(side, Steer(key));
        Assert.True(_joystick.IsHeld);
        Assert.NotEmpty(_announced);
        Assert.All(_announced, h => Assert.Equal(side, h));

        Lift(key);
        Assert.Equal(0f, _joystick.Horizontal);
        Assert.False(_joystick.IsHeld);
        Assert.Equal(1, _ups);
        int announcements = _announced.Count;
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
        _ui.Frames(2);
        Assert.Equal(side, _joystick.Horizontal);
        Assert.True(_joystick.IsHeld);

        _ui.Backend.PadUp(button);
        _ui.Frames(2);
        Assert.False(_joystick.IsHeld);
        Assert.Equal(1, _ups);
    }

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
        Assert.All(_announced, h => Assert.Equal(horizontal, h, 4));
    }

    [Fact]
    public void The_stick_back_in_its_dead_zone_lets_go_once_and_a_pulled_pad_lets_go_too()
    {
        _ui.Backend.SetStick(new Vec2(0.8f, 0f));
        _ui.Frames(2);
        _ui.Backend.SetStick(new Vec2(0.1f, 0.1f));
        _ui.Frames(3);
        Assert.False(_joystick.IsHeld);
        Assert.Equal(0f, _joystick.Horizontal);
        Assert.Equal(1, _ups);

        _ui.Backend.SetStick(new Vec2(-0.8f, 0f));
        _ui.Frames(2);
        _ui.Backend.ConnectPad(false);
        _ui.Frames(2);
        Assert.False(_joystick.IsHeld);
        Assert.Equal(2, _ups);
    }

    [Fact]
    public void The_side_pressed_last_wins_and_the_other_takes_over_when_it_lifts()
    {
        Assert.Equal(-1f, Steer(Key.Left));
        Assert.Equal(1f, Steer(Key.D));
        Lift(Key.D);
        Assert.Equal(-1f, _joystick.Horizontal);
        Assert.Equal(0, _ups);
        Lift(Key.Left);
        Assert.Equal(1, _ups);
    }

    [Fact]
    public void Both_keys_of_one_side_lift_before_the_stick_is_let_go()
    {
        Steer(Key.Right, Key.D);
        Lift(Key.Right);
        Assert.Equal(1f, _joystick.Horizontal);
        Lift(Key.D);
        Assert.Equal(0f, _joystick.Horizontal);
    }

    [Fact]
    public void A_stick_locked_while_a_key_is_held_steers_again_once_unlocked()
    {
        Steer(Key.Right);
        _joystick.Lock();
        _ui.Frames(2);
        Assert.False(_joystick.IsHeld);

        _joystick.Unlock();
        _ui.Frames(2);
        Assert.True(_joystick.IsHeld);
        Assert.Equal(1f, _joystick.Horizontal);
    }

    [Fact]
    public void Turned_off_while_steering_it_lets_the_stick_go()
    {
        Steer(Key.Left);
        _steering.Enabled = false;

        Assert.Equal(0f, _joystick.Horizontal);
        Assert.Equal(1, _ups);
        _ui.Frames(2);
        Assert.False(_joystick.IsHeld);
    }

    [Fact]
    public void Without_keys_a_finger_held_stick_is_left_alone()
    {
        _joystick.Hold(new Vec2(0.5f, 0f));
        _ui.Frames(3);

        Assert.Equal(0.5f, _joystick.Horizontal);
        Assert.Equal(0, _ups);
    }
}
