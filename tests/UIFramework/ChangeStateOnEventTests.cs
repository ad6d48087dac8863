/*
 * Checks how ChangeStateOnEvent turns a raised event into a change of UI state: after a delay, at
 * most once per burst, held back by pop-ups and withdrawn by a cancel event. Make wires the
 * component to the shared events and states, and the tests raise events, let time pass and compare
 * _w.Changes with the expected states. Tests clear that list after activating states themselves,
 * so that only the component's changes are left in it.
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
        // Drops the entry left by activating the menu, so each test starts from an empty record
        // with the menu current.
        _w.Changes.Clear();
    }

    public void Dispose() => _w.Dispose();

    private ChangeStateOnEvent Make(float delay, UIState target = null) =>
        ScreenWorld.Compose<ChangeStateOnEvent>(new SceneObject("Changer"), c =>
        {
            c._event = _event;
            c._cancelEvent = _cancel;
            c._state = target ?? _target;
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

        // Now 1.05 seconds after the first raising but only 0.95 after the second: a delay that
        // was not restarted would already have fired.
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
        // Waits well past the one-second delay, so an empty list means withdrawn and not merely
        // late.
        _w.Seconds(2f);
        Assert.Empty(_w.Changes);
    }

    [Fact]
    public void A_state_already_current_when_the_delay_ends_is_not_entered_again()
    {
        Make(0.5f);
        _event.Invoke();
        // The target is entered by hand while the delay runs; clearing the list next leaves only a
        // second entry to be caught.
        _target.Activate();
        _w.Changes.Clear();
        _w.Seconds(1f);
        Assert.Empty(_w.Changes);
    }

    [Fact]
    public void Without_a_delay_the_change_still_waits_for_the_scheduler_and_the_dispatcher()
    {
        Make(0f);
        _event.Invoke();
        // Even a zero delay must not change the state inside Invoke itself; the change arrives
        // within the next two frames.
        Assert.Empty(_w.Changes);
        _w.Ui.Frames(2);
        Assert.Equal(new[] { _target }, _w.Changes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_a_pop_up_the_change_waits_and_comes_when_it_closes_even_if_disabled_meanwhile(bool disabled)
    {
        var changer = Make(0.5f);
        var pause = _w.State("Pause", popUp: true);
        _event.Invoke();
        pause.Activate();
        // The 0.5 second delay runs out under the pop-up, so from here on the change is held by
        // the pop-up alone.
        _w.Seconds(1f);
        Assert.Same(pause, _w.System.CurrentState);
        if (disabled) changer.Enabled = false;

        _menu.Activate();
        _w.Changes.Clear();
        // Shorter than the 0.5 second delay, so the change can only be the one already waiting and
        // not a delay started afresh.
        _w.Seconds(0.2f);
        Assert.Equal(new[] { _target }, _w.Changes);

        // Enabling again and waiting out another full delay shows that the waiting change was used
        // up and is not repeated.
        changer.Enabled = true;
        _w.Seconds(0.5f);
        Assert.Equal(new[] { _target }, _w.Changes);
    }

    [Fact]
    public void A_pop_up_target_does_not_wait_under_another_pop_up()
    {
        var question = _w.State("Question", popUp: true);
        Make(0.5f, question);
        var pause = _w.State("Pause", popUp: true);
        _event.Invoke();
        pause.Activate();
        _w.Changes.Clear();
        // The pause pop-up is never closed here, so the question can only appear if a pop-up
        // target skips the wait.
        _w.Seconds(1f);
        Assert.Equal(new[] { question }, _w.Changes);
    }

    [Fact]
    public void The_cancel_channel_withdraws_a_change_waiting_under_a_pop_up()
    {
        Make(0.5f);
        var pause = _w.State("Pause", popUp: true);
        _event.Invoke();
        pause.Activate();
        // The delay is over before the cancel is raised, so the cancel has to reach a change that
        // is already waiting, not just a running timer.
        _w.Seconds(1f);
        _cancel.Invoke();
        _menu.Activate();
        _w.Changes.Clear();
        _w.Seconds(1f);
        Assert.Empty(_w.Changes);
    }
}
