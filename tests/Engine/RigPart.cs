using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>A serializable record inside a component, holding a reference into the tree.</summary>
[Serializable]
internal class RigPart
{
    public Transform target;
    public int weight;
}
