/*
 * Concrete channel carrying a SceneObject; all behaviour is inherited.
 */
using Douse.Engine;

namespace Vex.Systems.Core.Events;

public class SceneObjectEvent : Event<SceneObject>
{
}
