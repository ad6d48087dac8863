using Douse.Engine.Content;
using Vex.Systems.Core.UIElements;

namespace Vex.Systems.UI;

/// <summary>A button that enters a UI state.</summary>
public class UIStateButton : ButtonElement
{
    [Required] public UIState _state;

    public override void OnButtonClick() => _state.Activate();
}
