namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>Turns a value into text and back; the base gives the empty text and the zero value.</summary>
public class _CustomSerializer<T>
{
    public virtual string Serialize(T value) => string.Empty;

    public virtual T Deserialize(string text) => default;
}
