using Douse.Engine.Content;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;

/// <summary>
/// The settings pop-up: it opens over whatever is on screen, the pause pop-up included, and closes back to
/// there. Entering a pop-up state over another pop-up replaces the state machine's memory of the state
/// beneath both; the memory is put back on closing, so the pause still returns to its run. Unlike a plain
/// screen it also closes when another pop-up state becomes current.
/// </summary>
public class SettingsScreen : UIBehaviour
{
    [Required] public UIState _state;
    [Required] public SimpleEvent _open;
    [Required] public SimpleEvent _close;
    [NonSerialized] private UIState _below;
    [NonSerialized] private UIState _belowMemory;
    [NonSerialized] private Action _onOpen;
    [NonSerialized] private Action _onClose;

    /// <summary>The settings state is current.</summary>
    public bool IsCurrent => uiSystem.CurrentState == _state;

    protected override void OnEnable()
    {
        base.OnEnable();
        _open.Subscribe(_onOpen ??= Open);
        _close.Subscribe(_onClose ??= Close);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _open.Unsubscribe(_onOpen);
        _close.Unsubscribe(_onClose);
    }

    public void Open()
    {
        if (IsCurrent || uiSystem.CurrentState == null) return;
        _below = uiSystem.CurrentState;
        _belowMemory = uiSystem.memorizedState;
        _state.Activate();
    }

    public void Close()
    {
        if (!IsCurrent) return;
        uiSystem.ChangeState(_below);
        uiSystem.memorizedState = _belowMemory;
        _below = null;
        _belowMemory = null;
    }

    public override void UISystem_OnStateChanged(UIState state)
    {
        if (IsOpen && state.isPopUp && !activeStates.Contains(state) && Content != null)
        {
            DeactivateContent();
            OnClosed();
            currentActiveState = null;
            return;
        }
        base.UISystem_OnStateChanged(state);
    }

    public override void CheckContent(ContentCheckReport report)
    {
        base.CheckContent(report);
        if (_state != null && !activeStates.Contains(_state))
            report.Error(nameof(_state), "the settings state must be one of the screen's active states, or it never opens");
    }
}
