/*
 * Concrete float channel; its subscribe and raise logic is all inherited.
 */
using Douse.Engine;

namespace Vex.Systems.Core.Events;

public class FloatEvent : Event<float>
{
}
