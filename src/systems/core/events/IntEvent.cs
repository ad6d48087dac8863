/*
 * Concrete int channel, adding nothing to the generic base's behaviour.
 */
using Douse.Engine;

namespace Vex.Systems.Core.Events;

public class IntEvent : Event<int>
{
}
