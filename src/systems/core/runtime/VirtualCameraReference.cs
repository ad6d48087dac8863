/*
 * Closes the generic reference over VirtualCamera, giving a concrete asset type.
 */
using Douse.Engine.Rendering;

namespace Vex.Systems.Core;

public class VirtualCameraReference : ScriptableReference<VirtualCamera>
{
}
