/*
 * Holds a string in memory only; the value may be null.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class StringVariable : ReactiveVariable<string>
{
}
