using Douse.Engine.Content;
using Vex.Systems.Core.UIElements;
using Vex.Systems.UI;

/// <summary>The button that the confirm keys press while a UI state is current.</summary>
[Serializable]
public class ConfirmTarget
{
    [Required] public UIState state;
    [Required] public ButtonElement button;
}
