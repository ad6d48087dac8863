/*
 * Holds a bool in memory only; it does not implement ISerialized.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class BoolVariable : ReactiveVariable<bool>
{
}
