using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>The empty component on which <see cref="RoutineStarter"/> runs its routines.</summary>
public class RoutineHost : Component
{
}
