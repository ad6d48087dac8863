/*
 * Checks that touching the start button begins the run, and that a finger which goes on to drag is
 * handed to the joystick without being lifted. The constructor builds a floating joystick and a
 * button over it, and records the start event and the UI state change in one list, `_order`, so
 * their sequence can be compared. Console capture starts last, which keeps messages from the setup
 * out of `Drags`.
 */
using Douse.Engine;
using Douse.Tests.UIFramework;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.Input;

public sealed class StartButtonTests : IDisposable
{
    private readonly InputWorld _w = new();
    private readonly UISystem _ui = new() { name = "UISystem" };
    private readonly UIState _gameplay;
    private readonly SimpleEvent _start = new() { name = "GameplayStart" };
    private readonly List<string> _order = new();
    private readonly FloatingJoystick _joystick;

    public StartButtonTests()
    {
        _ui.EnableAsset();
        _gameplay = new UIState { name = "Gameplay", _system = _ui };
        _start.Subscribe(() => _order.Add("start"));
        _ui.onStateChanged += s => _order.Add(s.name);
        _joystick = _w.Joystick<FloatingJoystick>();
        var button = _w.Ui.Image("StartButton", Vec2.Zero, new Vec2(1080f, 1000f));
        ScreenWorld.Compose<StartButton>(button.SceneObject, b =>
        {
            b._onGameplayStart = _start;
            b._gameplay = _gameplay;
            b._joystick = _joystick.SceneObject;
        });
        EngineConsole.StartCapture();
    }

    public void Dispose()
    {
        EngineConsole.StopCapture();
        _w.Dispose();
    }

    /// <summary>
    /// Counts the "drag" messages in the console, of which a handover leaves exactly one.
    /// </summary>
    private int Drags => EngineConsole.Captured.Count(l => l.Text == "drag" && l.Severity == LogSeverity.Info);

    [Fact]
    public void A_touch_that_does_not_move_starts_the_run_and_never_reaches_the_joystick()
    {
        var at = _w.Ui.At(0f, 0f);
        _w.Ui.Press(at);
        // Four pixels are too few to begin a drag, whereas the 20 pixels in the next test are
        // enough.
        _w.Ui.Move(at + new Vec2(4f, 0f));
        _w.Ui.Release();

        Assert.Equal(new[] { "start", "Gameplay" }, _order);
        Assert.Empty(_w.Horizontals);
        Assert.Equal(0, _w.ups);
        Assert.Equal(0, Drags);
    }

    [Fact]
    public void A_touch_that_moves_goes_on_to_the_joystick_with_the_same_record()
    {
        var at = _w.Ui.At(0f, 0f);
        _w.Ui.Press(at);
        _w.Ui.Move(at + new Vec2(20f, 0f));

        Assert.Equal(new[] { "start", "Gameplay" }, _order);
        Assert.Equal(1, Drags);
        Assert.True(_joystick.IsHeld);
        Assert.Same(_w.Ui.Events.pointerEventData, _joystick.joystickEventData);
        // Both targets in the pointer record now name the joystick, so later moves and the release
        // go straight to it. That is why the count of "drag" messages stays at 1.
        Assert.Same(_joystick.SceneObject, _joystick.joystickEventData.pointerDrag);
        Assert.Same(_joystick.SceneObject, _joystick.joystickEventData.pointerPress);
        Assert.NotEmpty(_w.Horizontals);

        _w.Ui.Move(_w.Radii(0.5f, 0f));
        _w.Ui.Frames(3);
        Assert.Equal(0.5f, _w.Horizontals[^1], 4);
        Assert.Equal(1, Drags);

        _w.Ui.Release();
        Assert.Equal(1, _w.ups);
        Assert.False(_joystick.IsHeld);
        // The release after a handover must not start the run a second time.
        Assert.Equal(new[] { "start", "Gameplay" }, _order);
    }
}
