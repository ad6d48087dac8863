using Vex.Systems.Core.UIElements;
using Vex.Systems.UI;

/// <summary>The button that the confirm keys press while a UI state is current.</summary>
[Serializable]
public class ConfirmTarget
{
    public UIState state;
    public ButtonElement button;
}
