using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Vex.Systems.Utility;

/// <summary>Enters a UI state a delay after a channel is raised; a second raise restarts the delay, the
/// cancel channel withdraws it. A pop-up on screen when the delay ends (the pause, opened in the frame the
/// entry was due) is let be: the state machine would close it and go back beneath, leaving a paused game with
/// no pause on screen. The entry waits until the pop-up has closed, whether or not the component is still
/// enabled: disabling only stops it hearing the channels.</summary>
public class ChangeStateOnEvent : Component
{
    [Required] public SimpleEvent _event;
    [Required] public SimpleEvent _cancelEvent;
    [Required] public UIState _state;
    [Required] public UISystem _uiSystem;
    [Authored] public float _delay;
    [NonSerialized] private RoutineHandle _routine;
    [NonSerialized] private Func<bool> _popUpGone;
    [NonSerialized] private Action _changeState, _cancel, _enter;
    [NonSerialized] private DelayedCall _entry;

    protected override void OnEnable()
    {
        // Made with the component, so that raising the channel makes nothing.
        _ = Entry;
        _event.Subscribe(_changeState ??= ChangeState);
        _cancelEvent.Subscribe(_cancel ??= Cancel);
    }

    protected override void OnDisable()
    {
        _event.Unsubscribe(_changeState);
        _cancelEvent.Unsubscribe(_cancel);
    }

    public void ChangeState()
    {
        Cancel();
        Entry.Start(_delay, SceneObject);
    }

    public void Cancel()
    {
        _entry?.Kill();
        _routine?.Kill();
    }

    private DelayedCall Entry => _entry ??= new DelayedCall(() => Dispatcher.Instance.RunOnMain(_enter ??= Enter));

    private bool PopUpInTheWay => !_state.isPopUp && _uiSystem.CurrentState is { isPopUp: true };

    private void Enter()
    {
        if (PopUpInTheWay) _routine = Routines.Run(EnterOncePopUpGone(), Segment.FrameUpdate, SceneObject);
        else if (_uiSystem.CurrentState != _state) _state.Activate();
    }

    // A routine bound to the object, not the component's frame update, so a disabled one still enters.
    private IEnumerator<RoutineWait> EnterOncePopUpGone()
    {
        yield return RoutineWait.Until(_popUpGone ??= () => !PopUpInTheWay);
        Enter();
    }
}
