using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>An authored float property of a material.</summary>
[Serializable]
public sealed class MaterialFloat
{
    [Authored] public string? name;
    [Authored] public float value;
}
