/*
 * Publishes its own object's Transform into the assigned reference when enabled.
 */
using Douse.Engine;

namespace Vex.Systems.Core;

public class TransformReferenceSetter : ReferenceSetter<Transform>
{
}
