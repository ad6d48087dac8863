using Douse.Engine.Content;

namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>A value in memory whose every assignment tells the listeners at once, even when unchanged.</summary>
public class ReactiveVariable<T> : Variable
{
    [Authored] public T defaultValue;

    /// <summary>The listeners of this variable; the base field of the same name is never raised.</summary>
    [NonSerialized] public new Action onValueChanged;

    [Authored] public T val;

    public virtual T Value
    {
        get => val;
        set
        {
            val = value;
            onValueChanged?.Invoke();
        }
    }

    public virtual void SetValEventless(T value) => val = value;

    public void Reset() => SetValEventless(defaultValue);
}
