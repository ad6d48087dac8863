/*
 * Holds a Vec2 in memory; listeners hear only of whole assignments.
 */
namespace Vex.Systems.Core.ReactiveVariables;

public class Vector2Variable : ReactiveVariable<Vec2>
{
}
