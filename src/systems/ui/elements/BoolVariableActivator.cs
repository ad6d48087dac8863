using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;

namespace Vex.Systems.Utility;

/// <summary>
/// Shows one group of objects while a bool is true and the other while it is false, then re-announces the
/// enclosing screen's state so that screens it has just switched on catch up with the UI.
/// </summary>
public class BoolVariableActivator : Component
{
    public const float STATE_DELAY = 0.01f;

    [Required] public BoolVariable _variable;
    [Authored] public SceneObject[] _activeObjects = Array.Empty<SceneObject>();
    [Authored] public SceneObject[] _inactiveObjects = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        ToggleObjectActivation();
        _variable.onValueChanged += ToggleObjectActivation;
    }

    protected override void OnDisable() => _variable.onValueChanged -= ToggleObjectActivation;

    public void ToggleObjectActivation()
    {
        bool value = _variable.Value;
        foreach (var obj in _activeObjects) obj.SetActive(value);
        foreach (var obj in _inactiveObjects) obj.SetActive(!value);
        EnsureStateActivation();
    }

    public void EnsureStateActivation() => Routines.CallDelayed(STATE_DELAY, ActivateScreenState, null);

    private void ActivateScreenState()
    {
        if (!this.IsAlive()) return;
        var screen = GetComponentInParent<UIBehaviour>(includeInactive: true);
        screen?.currentActiveState?.Activate();
    }
}
