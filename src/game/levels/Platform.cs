using Douse.Engine;

/// <summary>One piece of track: what is built, and how far ahead the next piece starts.</summary>
[Serializable]
public class Platform
{
    public SceneObject template;

    /// <summary>Extent along +Z in world units.</summary>
    public float length;
}
