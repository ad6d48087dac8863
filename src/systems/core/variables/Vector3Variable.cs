/*
 * Holds a Vec3 in memory; changing one component means assigning Value again.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class Vector3Variable : ReactiveVariable<Vec3>
{
}
