/*
 * Pools Transform components, switching each copy's scene object on and off.
 */
using Douse.Engine;

namespace Vex.Systems.Core;

public class TransformPool : ComponentPool<Transform>
{
}
