/*
 * Checks the on-screen joysticks from touch to announcement: stick values, snapping, locking,
 * pausing, key control and how each variant treats its background. `InputWorld` builds a stick of
 * the wanted type, applies the test's settings and records what arrives on the drag, release and
 * click channels. Tests mostly press at `Radii(x, y)`, a point measured in background radii from
 * the background's present centre, so the arguments are the raw stick value. One radius is 150
 * canvas units or 75 screen pixels.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Douse.Tests.UIFramework;
using Xunit;

namespace Douse.Tests.Input;

/// <summary>
/// xUnit runs the classes of one collection one after another. The console capture used in this
/// class is static state that parallel tests could disturb.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class JoystickTests : IDisposable
{
    private readonly InputWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A length equal to the dead zone still counts as zero, while 0.7 passes through as 0.7
    /// without being rescaled. Longer offsets are cut to length one and keep their direction, so
    /// (-3, 3) becomes (-0.70711, 0.70711). A negative dead zone acts by its absolute value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 0.4f, 0.3f, 0.4f)]
    [InlineData(0.6f, 0.5f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0.6f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0.7f, 0f, 0.7f, 0f)]
    [InlineData(0f, 2f, 0f, 1f, 0f)]
    [InlineData(0f, -3f, 3f, -0.70711f, 0.70711f)]
    [InlineData(-0.6f, 0.5f, 0f, 0f, 0f)]
    public void The_stick_is_the_offset_in_radii_with_a_dead_zone_and_a_limit_of_one(float deadZone, float x, float y,
        float horizontal, float vertical)
    {
        var joystick = _w.Joystick<FixedJoystick>(j => (j.deadZone, j.handleRange) = (deadZone, 0.5f));
        _w.Ui.Press(_w.Radii(x, y));

        Assert.Equal(horizontal, joystick.Horizontal, 4);
        Assert.Equal(vertical, joystick.Vertical, 4);
        // With a handle range of 0.5 the handle moves half a radius at full stick: a value of 0.7
        // puts it 0.7 * 150 * 0.5 = 52.5 units out.
        Assert.Equal(new Vec2(horizontal, vertical) * InputWorld.Radius * 0.5f, _w.Handle.anchoredPosition, new Vec2Comparer(0.01f));
        Assert.Equal(Math.Abs(deadZone), joystick.DeadZone);
    }

    [Theory]
    [InlineData(AxisOptions.Both, 0.3f, 0.4f)]
    [InlineData(AxisOptions.Horizontal, 0.3f, 0f)]
    [InlineData(AxisOptions.Vertical, 0f, 0.4f)]
    public void Axis_options_clear_the_axes_they_leave_out(AxisOptions options, float horizontal, float vertical)
    {
        var joystick = _w.Joystick<FixedJoystick>(j => j.axisOptions = options);
        _w.Ui.Press(_w.Radii(0.3f, 0.4f));
        Assert.Equal((horizontal, vertical), (MathF.Round(joystick.Horizontal, 4), MathF.Round(joystick.Vertical, 4)));
    }

    /// <summary>
    /// With both axes on, the horizontal axis snaps to 0 near up and down, the vertical one near
    /// left and right, and otherwise each takes its sign. With a single axis the angle plays no
    /// part: at 10 degrees the horizontal value is only 0.17 but still snaps to 1.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Both, true, false, 10f, 0f, 0.98481f)]
    [InlineData(AxisOptions.Both, true, false, 45f, 1f, 0.70711f)]
    [InlineData(AxisOptions.Both, true, false, -45f, -1f, 0.70711f)]
    [InlineData(AxisOptions.Both, true, false, 170f, 0f, -0.98481f)]
    [InlineData(AxisOptions.Both, false, true, 80f, 0.98481f, 0f)]
    [InlineData(AxisOptions.Both, false, true, 30f, 0.5f, 1f)]
    [InlineData(AxisOptions.Both, false, true, 150f, 0.5f, -1f)]
    [InlineData(AxisOptions.Horizontal, true, true, 10f, 1f, 0f)]
    // Either side of each threshold: 22.5 and 157.5 degrees for the horizontal axis, 67.5 and 112.5 for the vertical.
    [InlineData(AxisOptions.Both, true, false, 20f, 0f, 0.93969f)]
    [InlineData(AxisOptions.Both, true, false, 25f, 1f, 0.90631f)]
    [InlineData(AxisOptions.Both, true, false, 155f, 1f, -0.90631f)]
    [InlineData(AxisOptions.Both, true, false, 160f, 0f, -0.93969f)]
    [InlineData(AxisOptions.Both, false, true, 65f, 0.90631f, 1f)]
    [InlineData(AxisOptions.Both, false, true, 70f, 0.93969f, 0f)]
    [InlineData(AxisOptions.Both, false, true, 110f, 0.93969f, 0f)]
    [InlineData(AxisOptions.Both, false, true, 115f, 0.90631f, -1f)]
    public void Snapping_rounds_an_axis_to_minus_one_zero_or_one_by_the_stick_s_angle(AxisOptions options, bool snapX,
        bool snapY, float degreesFromUp, float horizontal, float vertical)
    {
        var joystick = _w.Joystick<FixedJoystick>(j => (j.axisOptions, j.snapX, j.snapY) = (options, snapX, snapY));
        float radians = degreesFromUp * MathF.PI / 180f;
        // Sine gives x and cosine gives y because the angle is measured from up, not from the
        // right. The point lies on the unit circle, so an axis without snapping keeps its plain
        // sine or cosine.
        _w.Ui.Press(_w.Radii(MathF.Sin(radians), MathF.Cos(radians)));

        Assert.Equal(horizontal, joystick.Horizontal, 4);
        Assert.Equal(vertical, joystick.Vertical, 4);
    }

    [Fact]
    public void The_angle_counts_from_up_towards_the_right()
    {
        var joystick = _w.Joystick<FixedJoystick>();
        _w.Ui.Press(_w.Radii(0.5f, 0.5f));
        // `JoystickPos` is in degrees, while `Direction` keeps the length of the offset, here
        // about 0.707.
        Assert.Equal(45f, joystick.JoystickPos, 3);
        Assert.Equal(new Vec2(0.5f, 0.5f), joystick.Direction, new Vec2Comparer(1e-4f));
    }

    [Fact]
    public void A_held_stick_announces_itself_every_physics_step_also_when_the_finger_is_still()
    {
        _w.Ui.Backend.FrameStep = 0.04f;
        _w.Joystick<FixedJoystick>();
        _w.Ui.Press(_w.Radii(0.5f, 0f));
        Assert.Single(_w.Horizontals);

        _w.Ui.Frames(5);
        // The press gives one announcement, and five frames of 0.04 s hold two physics steps each,
        // which adds ten.
        Assert.Equal(11, _w.Horizontals.Count);
        Assert.All(_w.Horizontals, h => Assert.Equal(0.5f, h, 4));

        // A drag step comes in the frame update, after that frame's physics steps.
        _w.Ui.Move(_w.Radii(-0.25f, 0f));
        // The move has changed the stick, but the last announcement is still the old value; the
        // next frame's physics steps carry the new one.
        Assert.Equal(0.5f, _w.Horizontals[^1], 4);
        _w.Ui.Frame();
        Assert.Equal(-0.25f, _w.Horizontals[^1], 4);
    }

    [Fact]
    public void A_held_stick_costs_no_allocation_once_under_way()
    {
        // Room is reserved up front, since a growing list would allocate inside the measured
        // stretch. The press and first move also come before the baseline, so one-time costs of
        // starting a drag are not counted.
        _w.Horizontals.Capacity = 1000;
        _w.Joystick<DynamicJoystick>();
        var at = _w.Ui.At(0f, 0f);
        _w.Ui.Press(at);
        _w.Ui.Move(at + new Vec2(20f, 0f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The finger ends 220 pixels from where it went down, far beyond the 75-pixel radius, so
        // dragging the background along is measured too.
        for (int i = 1; i <= 50; i++) _w.Ui.Move(at + new Vec2(20f + 4f * i, i));
        _w.Ui.Frames(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass in which nothing was announced at all.
        Assert.True(_w.Horizontals.Count > 50);
    }

    [Fact]
    public void Lifting_the_finger_centres_the_stick_announces_the_release_and_stops_the_announcements()
    {
        var joystick = _w.Joystick<FixedJoystick>();
        _w.Ui.Press(_w.Radii(0.5f, 0f));
        _w.Ui.Release();
        // Counted after the release, so a single later announcement would break the comparison.
        int announced = _w.Horizontals.Count;
        _w.Ui.Frames(10);

        Assert.Equal(1, _w.ups);
        Assert.Equal(announced, _w.Horizontals.Count);
        Assert.Equal(Vec2.Zero, joystick.Direction);
        Assert.Equal(Vec2.Zero, _w.Handle.anchoredPosition);
        Assert.False(joystick.IsHeld);
    }

    [Fact]
    public void A_click_is_announced_on_its_channel()
    {
        _w.Joystick<FixedJoystick>();
        _w.Ui.Press(_w.Radii(0.1f, 0f));
        _w.Ui.Release();
        Assert.Equal(1, _w.clicks);
    }

    [Fact]
    public void A_locked_stick_ignores_touches_and_locking_a_held_one_releases_it()
    {
        var joystick = _w.Joystick<FixedJoystick>();
        _w.Ui.Press(_w.Radii(0.5f, 0f));
        joystick.Lock();
        // Locking announces the release itself, before the finger is lifted. The touch that is
        // still down then has no effect, and neither its lifting nor the next tap counts as a
        // click.
        Assert.Equal(1, _w.ups);
        int announced = _w.Horizontals.Count;
        _w.Ui.Move(_w.Radii(0.9f, 0f));
        _w.Ui.Release();
        _w.Ui.Press(_w.Radii(0.5f, 0f));
        _w.Ui.Release();
        _w.Ui.Frames(5);

        Assert.Equal(announced, _w.Horizontals.Count);
        Assert.Equal(0, _w.clicks);
        Assert.Equal(0f, joystick.Horizontal);

        joystick.Unlock();
        _w.Ui.Press(_w.Radii(0.5f, 0f));
        Assert.Equal(0.5f, joystick.Horizontal, 4);
    }

    [Fact]
    public void A_paused_stick_lets_go_at_once_and_announces_nothing()
    {
        // The pause is set before the press, so the touch ends in a release announcement without a
        // drag announcement ahead of it.
        var joystick = _w.Joystick<FixedJoystick>(j => j.isPause = true);
        _w.Ui.Press(_w.Radii(0.5f, 0f));
        _w.Ui.Frames(5);
        Assert.Empty(_w.Horizontals);
        Assert.Equal(1, _w.ups);
        Assert.False(joystick.IsHeld);
    }

    [Fact]
    public void Keys_can_hold_the_stick_through_the_same_announcements()
    {
        _w.Ui.Backend.FrameStep = 0.04f;
        var joystick = _w.Joystick<FixedJoystick>(j => j.axisOptions = AxisOptions.Horizontal);
        joystick.Hold(new Vec2(-1f, 1f));
        _w.Ui.Frames(2);
        joystick.Hold(new Vec2(3f, 0f));
        _w.Ui.Frame();

        // The first `Hold` announces once and its two frames add four, giving five times -1. The
        // second `Hold` only changes the value, which the next frame's two steps announce; 3 is
        // limited to 1. The first value is -1 and not -0.707, so the unused vertical part is
        // dropped before the length is limited.
        Assert.Equal(new[] { -1f, -1f, -1f, -1f, -1f, 1f, 1f }, _w.Horizontals);
        joystick.Release();
        _w.Ui.Frames(2);
        Assert.Equal(7, _w.Horizontals.Count);
        Assert.Equal(1, _w.ups);

        joystick.Lock();
        joystick.Hold(Vec2.UnitX);
        Assert.False(joystick.IsHeld);
    }

    [Fact]
    public void A_floating_stick_shows_its_background_under_the_finger_only_while_held()
    {
        var joystick = _w.Joystick<FloatingJoystick>();
        Assert.False(_w.Background.SceneObject.ActiveSelf);
        var at = _w.Ui.At(200f, 300f);

        _w.Ui.Press(at);
        Assert.True(_w.Background.SceneObject.ActiveSelf);
        Assert.Equal(at, RectTransformUtility.WorldToScreenPoint(_w.Background.Transform.Position), new Vec2Comparer(0.01f));
        // The background's centre jumps to the finger, so a fresh press reads as zero wherever it
        // lands.
        Assert.Equal(0f, joystick.Horizontal);

        _w.Ui.Move(at + new Vec2(0.5f * InputWorld.Radius * _w.Ui.Canvas.scaleFactor, 0f));
        Assert.Equal(0.5f, joystick.Horizontal, 4);
        _w.Ui.Release();
        Assert.False(_w.Background.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dynamic_stick_drags_its_background_along_past_the_threshold()
    {
        var joystick = _w.Joystick<DynamicJoystick>();
        var at = _w.Ui.At(0f, 0f);
        _w.Ui.Press(at);
        var finger = at + new Vec2(3f * InputWorld.Radius * _w.Ui.Canvas.scaleFactor, 0f);
        _w.Ui.Move(finger);

        Assert.Equal(1f, joystick.Horizontal, 4);
        var centre = RectTransformUtility.WorldToScreenPoint(_w.Background.Transform.Position);
        // The finger is 3 radii or 225 pixels out, and the background trails it by one radius, so
        // its centre has moved 150 pixels.
        Assert.Equal(finger.X - InputWorld.Radius * _w.Ui.Canvas.scaleFactor, centre.X, 2);
    }

    [Theory]
    [InlineData(JoystickType.Fixed, true, false)]
    [InlineData(JoystickType.Floating, false, true)]
    [InlineData(JoystickType.Dynamic, false, true)]
    public void A_variable_stick_behaves_as_its_type(JoystickType type, bool shownIdle, bool movesToFinger)
    {
        var joystick = _w.Joystick<VariableJoystick>(j => j.joystickType = type);
        // The resting place is stored before the press, because switching to `Fixed` must bring
        // the background back to it and show it again, even after a release has hidden it.
        var rest = _w.Background.anchoredPosition;
        Assert.Equal(shownIdle, _w.Background.SceneObject.ActiveSelf);

        _w.Ui.Press(_w.Ui.At(200f, 300f));
        Assert.True(_w.Background.SceneObject.ActiveSelf);
        Assert.Equal(movesToFinger, _w.Background.anchoredPosition != rest);

        _w.Ui.Release();
        joystick.SetMode(JoystickType.Fixed);
        Assert.Equal(rest, _w.Background.anchoredPosition);
        Assert.True(_w.Background.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stick_outside_any_canvas_says_so()
    {
        EngineConsole.StartCapture();
        try
        {
            // Neither object has a canvas above it, which is what triggers the error.
            var obj = new SceneObject("Loose");
            var background = new SceneObject("Background", obj.Transform).AddComponent<RectTransform>();
            var handle = new SceneObject("Handle", background.Transform).AddComponent<RectTransform>();
            ScreenWorld.Compose<FixedJoystick>(obj, j => (j.background, j.handle) = (background, handle));
            _w.Ui.Frame();
            Assert.Contains(EngineConsole.Captured, l => l.Text == ": " + Joystick.NO_CANVAS && l.Severity == LogSeverity.Error);
        }
        finally
        {
            // Runs even when the assertion fails, so the capture doesn't leak into later tests.
            EngineConsole.StopCapture();
        }
    }

    [Fact]
    public void The_setter_publishes_the_stick_into_its_reference()
    {
        var reference = new JoystickReference { name = "JoystickReference" };
        var joystick = _w.Joystick<FixedJoystick>();
        // The setter sits on the joystick's own object, and composing it is enough to fill the
        // reference.
        ScreenWorld.Compose<JoystickReferenceSetter>(joystick.SceneObject, s => s._reference = reference);
        Assert.Same(joystick, reference.Value);
    }
}
