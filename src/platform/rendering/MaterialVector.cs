using System.Numerics;
using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>An authored four-component property of a material.</summary>
[Serializable]
public sealed class MaterialVector
{
    [Authored] public string? name;
    [Authored] public Vector4 value;
}
