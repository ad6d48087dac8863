using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.Core;

/// <summary>Holds one live object of the scene that a setter component published.</summary>
public class ScriptableReference<T> : DataAsset where T : class
{
    [Authored] public T thisReference;
    [NonSerialized] public Action onValueChanged;
    [NonSerialized] public Action onBeforeChange;

    /// <summary>The published object, or nothing once it has been destroyed.</summary>
    public T Value => thisReference is Component component && !component.IsAlive() ? null : thisReference;

    public void SetValue(T value)
    {
        onBeforeChange?.Invoke();
        thisReference = value;
        onValueChanged?.Invoke();
    }
}
