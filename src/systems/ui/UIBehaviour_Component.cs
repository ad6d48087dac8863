using Douse.Engine;

namespace Vex.Systems.UI;

/// <summary>Something below a screen that is told when the screen opens or closes.</summary>
public class UIBehaviour_Component : Component
{
    [NonSerialized] public bool isActive;

    public virtual void Activated() => isActive = true;

    public virtual void Deactivated() => isActive = false;
}
