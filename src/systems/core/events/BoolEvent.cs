/*
 * Concrete bool channel; subscribing and raising come from the generic base.
 */
using Douse.Engine;

namespace Vex.Systems.Core.Events;

public class BoolEvent : Event<bool>
{
}
