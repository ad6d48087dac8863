namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>Turns a value into text and back; the base gives the empty text and the zero value.</summary>
#pragma warning disable IDE1006 // Keeps its published name.
public class _CustomSerializer<T>
#pragma warning restore IDE1006
{
    public virtual string Serialize(T value) => string.Empty;

    public virtual T Deserialize(string text) => default;
}
