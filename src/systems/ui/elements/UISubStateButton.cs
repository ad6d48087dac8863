using Douse.Engine.Content;
using Vex.Systems.Core.UIElements;

namespace Vex.Systems.UI;

/// <summary>A button that selects a UI sub-state.</summary>
public class UISubStateButton : ButtonElement
{
    [Required] public UISystem _system;
    [Required] public UISubState _subState;

    public override void OnButtonClick() => _system.ChangeSubstate(_subState);
}
