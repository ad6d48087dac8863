using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.UI;

/// <summary>Where the focus stands when a UI state becomes current for the first time.</summary>
[Serializable]
public class FocusStart
{
    [Authored] public UIState state;
    [Authored] public SceneObject target;
}
