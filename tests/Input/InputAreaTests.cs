/*
 * Checks that an input area turns pointer activity into the callbacks and state of a `CustomInput`
 * asset. The constructor subscribes a logger to each callback, and `Make` then creates the area,
 * so a test can prepare global settings beforehand. Simulated presses, moves and releases fill
 * `_log`, whose order the tests compare.
 */
using Douse.Engine;
using Douse.Tests.UIFramework;
using Vex.Systems.Core.Events;
using Xunit;

namespace Douse.Tests.Input;

public sealed class InputAreaTests : IDisposable
{
    private const float Step = 0.05f;

    private readonly InputWorld _w = new();
    private readonly SimpleEvent _awake = new() { name = "Lifecycle_Awake" };
    private readonly CustomInput _input;
    private readonly List<string> _log = new();
    /// <summary>
    /// Null until a test calls `Make`.
    /// </summary>
    private InputArea _area;

    public InputAreaTests()
    {
        _w.Ui.Backend.FrameStep = Step;
        _input = new CustomInput { name = "CustomInput", _awake = _awake };
        _input.EnableAsset();
        _input.onClick += () => _log.Add("click");
        _input.onDoubleClick += () => _log.Add("double");
        _input.onPointerDown += () => _log.Add("down");
        _input.onPointerUp += () => _log.Add("up");
        _input.onBeginDrag += _ => _log.Add("begin");
        _input.onDrag += _ => _log.Add("drag");
        _input.onEndDrag += () => _log.Add("end");
    }

    public void Dispose() => _w.Dispose();

    private void Make()
    {
        var image = _w.Ui.Image("InputArea", Vec2.Zero, new Vec2(1080f, 1920f));
        _area = ScreenWorld.Compose<InputArea>(image.SceneObject, a => a._customInput = _input);
    }

    private void Tap()
    {
        _w.Ui.Press(_w.Ui.At(0f, 0f));
        _w.Ui.Release();
    }

    [Fact]
    public void Creating_the_area_applies_the_device_settings_and_registers_it()
    {
        // Both settings start at values the area must change, so the assertions can't pass by
        // default.
        Time.TargetFrameRate = 30;
        Pointer.MultiTouchEnabled = true;
        Make();
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.False(Pointer.MultiTouchEnabled);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.Same(_area, _input.inputArea);
    }

    [Theory]
    [InlineData(0.15f, 1)]
    [InlineData(0.25f, 0)]
    public void A_second_click_within_a_fifth_of_a_second_is_also_a_double_click(float gap, int doubles)
    {
        Make();
        // Ten frames of 0.05 s let half a second pass, because a click right after creation would
        // itself count as a double click.
        _w.Ui.Frames(10);
        Tap();
        // The second tap's press and release take up two steps of the gap, so 0.15 s leaves one
        // idle frame and 0.25 s leaves three. Rounding absorbs float error in the division.
        _w.Ui.Frames((int)MathF.Round(gap / Step) - 2);
        Tap();

        Assert.Equal(2, _log.Count(l => l == "click"));
        Assert.Equal(doubles, _log.Count(l => l == "double"));
    }

    [Fact]
    public void A_first_click_right_after_creation_counts_as_a_double_click()
    {
        Make();
        Tap();
        Assert.Equal(new[] { "down", "up", "click", "double" }, _log);
    }

    [Fact]
    public void The_record_counts_touches_follows_drags_and_the_awake_channel_resets_the_count()
    {
        Make();
        var at = _w.Ui.At(0f, 0f);
        _w.Ui.Press(at);
        Assert.Equal(1, _input.touchCount);
        Assert.True(_input.IsPointerDown());
        _w.Ui.Move(at + new Vec2(30f, 0f));
        Assert.True(_input.isDragging);
        Assert.Same(_w.Ui.Events.pointerEventData, _input.eventData);
        _w.Ui.Release();

        // One move yields both "begin" and "drag", the drag ends before the pointer goes up, and
        // no click follows.
        Assert.Equal(new[] { "down", "begin", "drag", "end", "up" }, _log);
        Assert.False(_input.isDragging);
        Assert.Equal(0, _input.touchCount);
        // The release already brought the count to 0, so a nonzero value is planted to make the
        // reset visible.
        _input.touchCount = 3;
        _awake.Invoke();
        Assert.Equal(0, _input.touchCount);
    }
}
