using Douse.Engine.Content;

/// <summary>A band of scenery on both sides of the track, between two distances from its middle.</summary>
[Serializable]
public class SceneryRow
{
    /// <summary>Distance from the track's middle where the band begins (the track's edge is at 3).</summary>
    [Authored] public float near = 6f;

    [Authored] public float far = 12f;

    /// <summary>The share of the spacings left empty, for a less regular row.</summary>
    [Authored] public float gaps;

    [Authored] public SceneryProp[] props = Array.Empty<SceneryProp>();
}
