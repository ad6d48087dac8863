using Douse.Engine;

namespace Vex.Systems.UI;

/// <summary>Where the focus stands when a UI state becomes current for the first time.</summary>
[Serializable]
public class FocusStart
{
    public UIState state;
    public SceneObject target;
}
