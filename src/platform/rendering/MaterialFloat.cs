namespace Douse.Engine.Rendering;

/// <summary>An authored float property of a material.</summary>
[Serializable]
public sealed class MaterialFloat
{
    public string name;
    public float value;
}
