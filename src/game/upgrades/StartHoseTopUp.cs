using Douse.Engine;
using Douse.Engine.Content;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;

/// <summary>
/// The level on screen in the menu had its hose filled when it was built; when the starting hose grows in
/// the shop, this fills it to the new length, so the run that follows has what was just bought.
/// </summary>
public class StartHoseTopUp : Component
{
    [Required] public FloatVariable_CustomSerialized _startHoseLength;
    [Required] public FloatVariable_CustomSerialized _hoseLength;
    [Required] public UISystem _system;
    [Required] public UIState _menu;
    [NonSerialized] private Action _topUp;

    protected override void OnEnable() => _startHoseLength.Subscribe(_topUp ??= TopUp);

    protected override void OnDisable() => _startHoseLength.Unsubscribe(_topUp);

    public void TopUp()
    {
        if (_system.CurrentState == _menu && _hoseLength.Value < _startHoseLength.Value)
            _hoseLength.Value = _startHoseLength.Value;
    }
}
