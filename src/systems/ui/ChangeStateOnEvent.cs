using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Vex.Systems.Utility;

/// <summary>Enters a UI state a delay after a channel is raised; a second raise restarts the delay, the
/// cancel channel withdraws it.</summary>
public class ChangeStateOnEvent : Component
{
    [Required] public SimpleEvent _event;
    [Required] public SimpleEvent _cancelEvent;
    [Required] public UIState _state;
    [Required] public UISystem _uiSystem;
    [Authored] public float _delay;
    [NonSerialized] private RoutineHandle _routine;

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

    public void Cancel() => _routine?.Kill();

    private void Enter()
    {
        if (_uiSystem.CurrentState != _state) _state.Activate();
    }
}
