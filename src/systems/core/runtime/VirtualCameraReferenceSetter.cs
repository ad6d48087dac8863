/*
 * On enable, publishes its own object's VirtualCamera into the assigned reference.
 */
using Douse.Engine.Rendering;

namespace Vex.Systems.Core;

public class VirtualCameraReferenceSetter : ReferenceSetter<VirtualCamera>
{
}
