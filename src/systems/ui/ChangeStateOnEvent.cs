using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Vex.Systems.Utility;

/// <summary>Enters a UI state a delay after a channel is raised; a second raise restarts the delay, the
/// cancel channel withdraws it. A pop-up on screen when the delay ends (the pause, opened in the frame the
/// entry was due) is let be: the state machine would close it and go back beneath, leaving a paused game with
/// no pause on screen. The entry waits until the pop-up has closed.</summary>
public class ChangeStateOnEvent : Component
{
    [Required] public SimpleEvent _event;
    [Required] public SimpleEvent _cancelEvent;
    [Required] public UIState _state;
    [Required] public UISystem _uiSystem;
    [Authored] public float _delay;
    [NonSerialized] private RoutineHandle _routine;
    [NonSerialized] private bool _waiting;

    protected override void OnEnable()
    {
        _event.Subscribe(ChangeState);
        _cancelEvent.Subscribe(Cancel);
    }

    protected override void OnDisable()
    {
        _event.Unsubscribe(ChangeState);
        _cancelEvent.Unsubscribe(Cancel);
    }

    public void ChangeState()
    {
        Cancel();
        _routine = Routines.CallDelayed(_delay, () => Dispatcher.Instance.RunOnMain(Enter), SceneObject);
    }

    public void Cancel()
    {
        _routine?.Kill();
        _waiting = false;
    }

    protected override void Update()
    {
        if (_waiting && !PopUpInTheWay) Enter();
    }

    private bool PopUpInTheWay => !_state.isPopUp && _uiSystem.CurrentState is { isPopUp: true };

    private void Enter()
    {
        _waiting = PopUpInTheWay;
        if (!_waiting && _uiSystem.CurrentState != _state) _state.Activate();
    }
}
