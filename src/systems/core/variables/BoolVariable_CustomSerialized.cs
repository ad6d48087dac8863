/*
 * Holds a bool that VexGameData can store as JSON text.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class BoolVariable_CustomSerialized : _ReactiveVariable_CustomSerialized<bool, CustomSerializer_JSON<bool>>
{
}
