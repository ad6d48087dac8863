/*
 * Closes the generic reference over Transform, giving setters a concrete asset type.
 */
using Douse.Engine;

namespace Vex.Systems.Core;

public class TransformReference : ScriptableReference<Transform>
{
}
