using Douse.Engine;
using Douse.Engine.Content;

namespace Vex.Systems.Core;

/// <summary>Publishes the component of type T on its own object into a reference asset when enabled.</summary>
public class ReferenceSetter<T> : Component where T : class
{
    [Required] public ScriptableReference<T> _reference;

    public virtual ScriptableReference<T> Reference
    {
        get => _reference;
        set => _reference = value;
    }

    protected override void OnEnable() => Reference.SetValue(GetComponent<T>());
}
