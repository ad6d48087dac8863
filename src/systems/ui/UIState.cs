using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.UI;

/// <summary>One situation of the game's UI; screens open or close when it becomes current.</summary>
public class UIState : DataAsset
{
    [Required] public UISystem _system;
    [Authored] public bool isPopUp;

    public void Activate() => _system.ChangeState(this);
}
