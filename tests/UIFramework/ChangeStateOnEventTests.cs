/*
 * Checks that raising an event changes the UI state after a delay, and that a repeat, a cancel or
 * an earlier arrival in the target state alters that. The constructor prepares the two states,
 * Make builds the component with the wanted delay, and the tests compare the state changes
 * recorded by the screen world.
 */
using Douse.Engine;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class ChangeStateOnEventTests : IDisposable
{
    private readonly ScreenWorld _w = new();
    private readonly SimpleEvent _event = new() { name = "Go" };
    private readonly SimpleEvent _cancel = new() { name = "Cancel" };
    private readonly UIState _menu;
    private readonly UIState _target;

    public ChangeStateOnEventTests()
    {
        _menu = _w.State("Menu");
        _target = _w.State("Target");
        _menu.Activate();
        // Entering the menu was itself recorded, so the list is emptied to leave only changes made
        // by the test.
        _w.Changes.Clear();
    }

    public void Dispose() => _w.Dispose();

    private void Make(float delay) =>
        ScreenWorld.Compose<ChangeStateOnEvent>(new SceneObject("Changer"), c =>
        {
            c._event = _event;
            c._cancelEvent = _cancel;
            c._state = _target;
            c._uiSystem = _w.System;
            c._delay = delay;
        });

    [Fact]
    public void A_burst_of_raisings_gives_one_change_a_delay_after_the_last()
    {
        Make(1f);
        _event.Invoke();
        _w.Seconds(0.1f);
        _event.Invoke();

        // This is 1.05 seconds after the first raising but 0.95 after the second. An empty list
        // here shows that the second raising restarted the delay.
        _w.Seconds(0.95f);
        Assert.Empty(_w.Changes);
        _w.Seconds(0.1f);
        Assert.Equal(new[] { _target }, _w.Changes);
    }

    [Fact]
    public void The_cancel_channel_withdraws_the_pending_change()
    {
        Make(1f);
        _event.Invoke();
        _w.Seconds(0.5f);
        _cancel.Invoke();
        _w.Seconds(2f);
        Assert.Empty(_w.Changes);
    }

    [Fact]
    public void A_state_already_current_when_the_delay_ends_is_not_entered_again()
    {
        Make(0.5f);
        _event.Invoke();
        _target.Activate();
        // Clears the direct entry into the target, so a second entry by the component would show
        // up.
        _w.Changes.Clear();
        _w.Seconds(1f);
        Assert.Empty(_w.Changes);
    }

    [Fact]
    public void Without_a_delay_the_change_still_waits_for_the_scheduler_and_the_dispatcher()
    {
        Make(0f);
        _event.Invoke();
        // Even a delay of 0 does not change the state inside Invoke; the change has arrived after
        // two frames.
        Assert.Empty(_w.Changes);
        _w.Ui.Frames(2);
        Assert.Equal(new[] { _target }, _w.Changes);
    }
}
