/*
 * Holds a string kept as JSON text; empty text loads as null.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class StringVariable_CustomSerialized : _ReactiveVariable_CustomSerialized<string, CustomSerializer_JSON<string>>
{
}
