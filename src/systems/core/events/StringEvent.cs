/*
 * Concrete string channel; listener handling lives in the generic base.
 */
using Douse.Engine;

namespace Vex.Systems.Core.Events;

public class StringEvent : Event<string>
{
}
