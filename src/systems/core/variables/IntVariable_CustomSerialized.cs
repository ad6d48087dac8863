/*
 * Holds an int kept as JSON text; empty text loads as 0.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class IntVariable_CustomSerialized : _ReactiveVariable_CustomSerialized<int, CustomSerializer_JSON<int>>
{
}
