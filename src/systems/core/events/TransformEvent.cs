/*
 * Concrete channel carrying a Transform; all behaviour is inherited.
 */
using Douse.Engine;

namespace Vex.Systems.Core.Events;

public class TransformEvent : Event<Transform>
{
}
