using Douse.Engine.Json;

namespace Vex.Systems.Core.ReactiveVariables;

/// <summary>JSON text without indentation, invariant culture; floats always carry a point or an exponent.</summary>
public class CustomSerializer_JSON<T> : _CustomSerializer<T>
{
    public override string Serialize(T value) => JsonText.Serialize(value);

    public override T Deserialize(string text) => JsonText.Deserialize<T>(text);
}
