using Douse.Engine;

namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>The untyped base of the reactive variables.</summary>
public class Variable : DataAsset
{
    [NonSerialized] public Action onValueChanged;

    public virtual void ResetValue() { }
}
