/*
 * Concrete two-value channel: the Transform comes first, then the float.
 */
using Douse.Engine;

namespace vex_systems.Scripts._Systems.Core.Events;

public class TransformFloatEvent : Vex.Event_T2<Transform, float>
{
}
