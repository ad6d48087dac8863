using Douse.Engine;
using Douse.Engine.Content;

/// <summary>One piece of track: what is built, and how far ahead the next piece starts.</summary>
[Serializable]
public class Platform
{
    [Authored] public SceneObject template;

    /// <summary>Extent along +Z in world units.</summary>
    [Authored] public float length;
}
