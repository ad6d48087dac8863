/*
 * Holds a float in memory and notifies listeners inside each assignment.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class FloatVariable : ReactiveVariable<float>
{
}
