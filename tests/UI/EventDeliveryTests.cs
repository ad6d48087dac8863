/*
 * Checks which object gets which pointer event, and in what order, from press through drag to
 * release. A UiFixture supplies the canvas, the event system and a scripted pointer, while
 * handlers such as Recorder, Tapper, Dragger and Hoverer write "name event" lines to one shared
 * log that is compared whole, so an extra event fails a test as surely as a missing one. Further
 * tests call ExecuteEvents directly, hand a drag from one object to another, end a touch early and
 * measure allocation. Moves are made from a pressed position, and their length decides whether the
 * touch becomes a drag.
 */
using Douse.Engine;
using Douse.Engine.UI;
using Xunit;

namespace Douse.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run at the same time as each other. The tests here use
/// state of the whole process, such as EventSystem.current and the captured console.
/// </summary>
[Collection(ProcessWide.Name)]
public class EventDeliveryTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void A_tap_is_down_up_click()
    {
        using var ui = new UiFixture();
        ui.Target<Recorder>("Pad", Vec2.Zero, new Vec2(400f, 400f), _log);

        ui.Press(ui.At(0f, 0f));
        Assert.Equal(new[] { "Pad down" }, _log);
        // Holding still for some frames adds no events between down and up.
        ui.Frames(3);
        ui.Release();
        Assert.Equal(new[] { "Pad down", "Pad up", "Pad click" }, _log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_ends_before_the_release_without_a_click()
    {
        using var ui = new UiFixture();
        ui.Target<Recorder>("Pad", Vec2.Zero, new Vec2(800f, 800f), _log);

        ui.Press(ui.At(0f, 0f));
        // A move of (6, 6) is about 8.5 long and stays below the threshold, so nothing but the
        // press has been sent. The move of 30 crosses it and brings begin and the first drag
        // together.
        ui.Move(ui.At(0f, 0f) + new Vec2(6f, 6f));
        Assert.Equal(new[] { "Pad down" }, _log);

        ui.Move(ui.At(0f, 0f) + new Vec2(30f, 0f));
        Assert.Equal(new[] { "Pad down", "Pad begin", "Pad drag" }, _log);
        // Frames without movement send no drag: the two drags in the final log belong to the two
        // long moves.
        ui.Frames(2);
        ui.Move(ui.At(0f, 0f) + new Vec2(60f, 0f));
        ui.Release();

        Assert.Equal(new[] { "Pad down", "Pad begin", "Pad drag", "Pad drag", "Pad end", "Pad up" }, _log);
    }

    [Fact]
    public void The_record_carries_positions_deltas_and_the_objects_of_the_touch()
    {
        using var ui = new UiFixture();
        var pad = ui.Target<Recorder>("Pad", Vec2.Zero, new Vec2(800f, 800f), _log);
        var start = ui.At(0f, 0f);

        ui.Press(start);
        ui.Move(start + new Vec2(20f, 30f));
        ui.Move(start + new Vec2(25f, 40f));

        // The handler was given the event system's own record, not a copy. It is reused, so the
        // same reference shows the cleared fields after the release; a handler that needs old
        // values must copy them.
        var data = pad.lastData;
        Assert.Same(ui.Events.pointerEventData, data);
        Assert.Equal(start + new Vec2(25f, 40f), data.position);
        // The delta runs from the previous move, (25, 40) - (20, 30) = (5, 10), while
        // pressPosition stays where the touch began.
        Assert.Equal(new Vec2(5f, 10f), data.delta);
        Assert.Equal(start, data.pressPosition);
        Assert.Same(pad.SceneObject, data.pointerPress);
        Assert.Same(pad.SceneObject, data.pointerDrag);
        Assert.True(data.dragging);

        ui.Release();
        Assert.Null(data.pointerPress);
        Assert.Null(data.pointerDrag);
        Assert.False(data.dragging);
    }

    [Fact]
    public void A_release_away_from_the_pressed_object_is_its_up_but_nobodys_click()
    {
        using var ui = new UiFixture();
        // The two targets meet at the centre, A from -20 to 0 and B from 0 to 20. A Tapper handles
        // no drags, so the move does not become one and the release is judged by the object under
        // it.
        ui.Target<Tapper>("A", new Vec2(-10f, 0f), new Vec2(20f, 20f), _log);
        ui.Target<Tapper>("B", new Vec2(10f, 0f), new Vec2(20f, 20f), _log);

        ui.Press(ui.At(-10f, 0f));
        ui.Move(ui.At(10f, 0f));
        ui.Release();

        Assert.Equal(new[] { "A down", "A up" }, _log);
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_that_handles_them()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", Vec2.Zero, new Vec2(600f, 600f));
        panel.SceneObject.AddComponent<Tapper>().log = _log;
        var middle = ui.Box("Middle", Vec2.Zero, new Vec2(600f, 600f), panel.Transform);
        middle.SceneObject.AddComponent<Dragger>().log = _log;
        // The icon is what the pointer hits, but it handles nothing. The press climbs past Middle
        // to Panel, while the drag stops at Middle, so one touch has two receivers.
        ui.Image("Icon", Vec2.Zero, new Vec2(100f, 100f), middle.Transform);

        ui.Press(ui.At(0f, 0f));
        ui.Move(ui.At(0f, 0f) + new Vec2(40f, 0f));
        ui.Release();

        // The drag starting on another object than the press ends the press.
        Assert.Equal(new[] { "Panel down", "Middle begin", "Panel up", "Middle drag", "Middle end" }, _log);
    }

    [Fact]
    public void A_press_on_nothing_delivers_nothing_even_when_it_moves_over_a_target()
    {
        using var ui = new UiFixture();
        ui.Target<Recorder>("Pad", Vec2.Zero, new Vec2(100f, 100f), _log);

        // The pad reaches 50 from the centre, so the press at 300 misses it. A touch without a
        // pressed object stays without one, even once it is over the pad.
        ui.Press(ui.At(300f, 300f));
        ui.Move(ui.At(0f, 0f));
        ui.Release();

        Assert.Empty(_log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_below_the_common_parent()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("Parent", Vec2.Zero, new Vec2(600f, 600f));
        parent.SceneObject.AddComponent<Hoverer>().log = _log;
        ui.Target<Hoverer>("A", new Vec2(-100f, 0f), new Vec2(100f, 100f), _log, parent.Transform);
        ui.Target<Hoverer>("B", new Vec2(100f, 0f), new Vec2(100f, 100f), _log, parent.Transform);

        ui.Move(ui.At(-100f, 0f));
        ui.Move(ui.At(100f, 0f));
        ui.Move(ui.At(400f, 400f));

        // Entering A enters its parent too, the child first. Going from A to B leaves the parent
        // alone because it holds both, and leaving B for empty space exits both.
        Assert.Equal(new[] { "A enter", "Parent enter", "A exit", "B enter", "B exit", "Parent exit" }, _log);
    }

    [Fact]
    public void Execute_sends_an_event_to_every_handler_on_the_chosen_object_only()
    {
        using var ui = new UiFixture();
        var parent = ui.Target<Tapper>("Parent", Vec2.Zero, new Vec2(100f, 100f), _log);
        var child = ui.Box("Child", Vec2.Zero, new Vec2(10f, 10f), parent.Transform).SceneObject;
        var data = new PointerEventData();

        // Execute does not climb, so the child without a handler gives False. ExecuteHierarchy
        // climbs and returns the object that took the event; GetEventHandler climbs in the same
        // way but sends nothing, so it leaves no line in the log.
        Assert.False(ExecuteEvents.Execute(child, data, ExecuteEvents.pointerDownHandler));
        Assert.Equal(parent.SceneObject, ExecuteEvents.ExecuteHierarchy(child, data, ExecuteEvents.pointerDownHandler));
        Assert.Equal(parent.SceneObject, ExecuteEvents.GetEventHandler<IPointerClickHandler>(child));
        Assert.Null(ExecuteEvents.GetEventHandler<IDragHandler>(child));

        var second = parent.SceneObject.AddComponent<Tapper>();
        second.log = _log;
        Assert.True(ExecuteEvents.Execute(parent.SceneObject, data, ExecuteEvents.pointerClickHandler));
        // Both components took the click, which gives two lines; the disabled one is passed over
        // for the up, which gives one.
        second.Enabled = false;
        Assert.True(ExecuteEvents.Execute(parent.SceneObject, data, ExecuteEvents.pointerUpHandler));

        Assert.Equal(new[] { "Parent down", "Parent click", "Parent click", "Parent up" }, _log);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_next_handler_still_runs()
    {
        using var ui = new UiFixture();
        var pad = ui.Image("Pad", Vec2.Zero, new Vec2(100f, 100f)).SceneObject;
        // Without a log this handler throws as soon as it tries to write. It is added first, so
        // the second one shows that delivery went on after the exception.
        pad.AddComponent<Tapper>().log = null;
        pad.AddComponent<Tapper>().log = _log;

        var lines = Utility.ConsoleCapture.Of(() =>
            ExecuteEvents.Execute(pad, new PointerEventData(), ExecuteEvents.pointerDownHandler));

        Assert.Equal(new[] { "Pad down" }, _log);
        Assert.Contains(lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("NullReferenceException"));
    }

    [Fact]
    public void A_start_button_hands_its_touch_to_the_joystick_for_the_rest_of_the_touch()
    {
        using var ui = new UiFixture();
        var joystick = ui.Target<Recorder>("Joystick", new Vec2(0f, -600f), new Vec2(300f, 300f), _log);
        var start = ui.Target<HandOverButton>("Start", Vec2.Zero, new Vec2(1080f, 800f), _log);
        // The joystick lies far below the touch, which does not leave the start button's area.
        // What it receives therefore comes from the handover and not from being under the pointer.
        start.target = joystick.SceneObject;
        var at = ui.At(0f, 0f);

        ui.Press(at);
        ui.Move(at + new Vec2(15f, 0f));
        ui.Move(at + new Vec2(40f, 0f));
        ui.Release();

        // Start gets its down and one drag, then nothing more, not even an up. The joystick gets a
        // down of its own but no begin, and takes the drags, the end and the up as if the touch
        // had started on it.
        Assert.Equal(new[]
        {
            "Start down", "Start drag", "Joystick down", "Joystick drag", "Joystick drag", "Joystick end",
            "Joystick up",
        }, _log);
        Assert.Same(start.lastData, joystick.lastData);
    }

    [Fact]
    public void A_tap_on_the_start_button_never_reaches_the_joystick()
    {
        using var ui = new UiFixture();
        var joystick = ui.Target<Recorder>("Joystick", new Vec2(0f, -600f), new Vec2(300f, 300f), _log);
        var start = ui.Target<HandOverButton>("Start", Vec2.Zero, new Vec2(1080f, 800f), _log);
        start.target = joystick.SceneObject;

        ui.Press(ui.At(0f, 0f));
        // A move this small does not start a drag, and without a drag there is no handover.
        ui.Move(ui.At(0f, 0f) + new Vec2(4f, 4f));
        ui.Release();

        Assert.Equal(new[] { "Start down" }, _log);
    }

    [Fact]
    public void Handing_over_a_drag_ends_it_on_the_old_object_and_begins_it_on_the_new_one()
    {
        using var ui = new UiFixture();
        var to = ui.Target<Recorder>("To", new Vec2(0f, -600f), new Vec2(100f, 100f), _log);
        var from = ui.Target<Recorder>("From", Vec2.Zero, new Vec2(600f, 600f), _log);
        // The Dragger sits on the same object as From's Recorder and was added after it, so "From
        // drag" is logged before the drag is handed over. To has no Dragger, so the drag is not
        // passed on again.
        from.SceneObject.AddComponent<Dragger>().onDrag = data => EventSystem.HandOverDrag(data, to.SceneObject);
        // Keeps the Dragger's own entries out of _log, where they would double those of the
        // Recorder.
        from.SceneObject.GetComponent<Dragger>().log = new List<string>();
        var at = ui.At(0f, 0f);

        ui.Press(at);
        ui.Move(at + new Vec2(20f, 0f));
        ui.Move(at + new Vec2(40f, 0f));
        ui.Release();

        // The handover ends the drag on From and begins it on To. From was also the pressed
        // object, and with the drag now on another object its press ends too; To was not pressed,
        // so it gets an end but no up.
        Assert.Equal(new[]
        {
            "From down", "From begin", "From drag", "From end", "To begin", "From up", "To drag", "To end",
        }, _log);
    }

    [Fact]
    public void Disabling_the_event_system_ends_the_touch_without_a_click()
    {
        using var ui = new UiFixture();
        ui.Target<Recorder>("Pad", Vec2.Zero, new Vec2(800f, 800f), _log);

        ui.Press(ui.At(0f, 0f));
        ui.Move(ui.At(0f, 0f) + new Vec2(30f, 0f));
        // The open drag is closed in the usual order, end before up, and the Release that follows
        // must add nothing.
        ui.Events.Enabled = false;
        ui.Release();

        Assert.Equal(new[] { "Pad down", "Pad begin", "Pad drag", "Pad end", "Pad up" }, _log);
        Assert.Null(EventSystem.current);
    }

    [Fact]
    public void A_pressed_object_destroyed_during_the_touch_gets_nothing_more()
    {
        using var ui = new UiFixture();
        var pad = ui.Target<Recorder>("Pad", Vec2.Zero, new Vec2(800f, 800f), _log);

        ui.Press(ui.At(0f, 0f));
        pad.SceneObject.Destroy();
        // Lets the destruction take effect before the pointer goes on. The move and the release
        // would otherwise bring begin, drag, end and up.
        ui.Frame();
        ui.Move(ui.At(0f, 0f) + new Vec2(30f, 0f));
        ui.Release();

        Assert.Equal(new[] { "Pad down" }, _log);
    }

    [Fact]
    public void An_idle_or_hovering_pointer_costs_no_allocation()
    {
        using var ui = new UiFixture();
        var panel = ui.Image("Panel", Vec2.Zero, new Vec2(800f, 800f));
        panel.SceneObject.AddComponent<CanvasGroup>();
        for (int i = 0; i < 10; i++)
            ui.Image($"Item {i}", new Vec2(0f, i * 60f - 300f), new Vec2(600f, 50f), panel.Transform);
        ui.Target<Hoverer>("Hover", new Vec2(0f, 500f), new Vec2(100f, 100f), _log);
        // Warms up first: whatever is allocated once, on the first frames and the first enter and
        // exit, must fall before the measurement.
        ui.Frames(5);
        ui.Move(ui.At(0f, 500f));
        ui.Move(ui.At(0f, 0f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The heights run from 0 to 245 and cross Items 5 to 9, which stand 60 apart, so the
        // object under the pointer changes during the measurement. The counter covers this thread
        // alone, so work on other threads does not disturb it.
        for (int i = 0; i < 50; i++) ui.Move(ui.At(i, i * 5f));
        ui.Frames(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_drag_costs_no_allocation_once_under_way()
    {
        using var ui = new UiFixture();
        // Counts events instead of logging them, since building and storing strings would itself
        // allocate.
        var pad = ui.Image("Pad", Vec2.Zero, new Vec2(1000f, 1000f)).SceneObject.AddComponent<CountingHandler>();
        var at = ui.At(0f, 0f);
        ui.Press(at);
        // Crosses the threshold before the measurement, so that starting the drag is not counted,
        // only carrying it on and ending it.
        ui.Move(at + new Vec2(20f, 0f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 50; i++) ui.Move(at + new Vec2(20f + i, i));
        ui.Release();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Down, begin and the first drag make 3, the loop adds 50 drags, and the release adds end
        // and up: 55 in all, without a click.
        Assert.Equal(3 + 50 + 2, pad.events);
    }
}
