/*
 * Holds an int in memory and notifies listeners inside each assignment.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class IntVariable : ReactiveVariable<int>
{
}
