using System.Numerics;

namespace Douse.Engine.Rendering;

/// <summary>An authored four-component property of a material.</summary>
[Serializable]
public sealed class MaterialVector
{
    public string name;
    public Vector4 value;
}
