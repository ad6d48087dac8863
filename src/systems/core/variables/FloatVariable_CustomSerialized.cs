/*
 * Holds a float kept as JSON text; empty text loads as 0.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class FloatVariable_CustomSerialized : _ReactiveVariable_CustomSerialized<float, CustomSerializer_JSON<float>>
{
}
