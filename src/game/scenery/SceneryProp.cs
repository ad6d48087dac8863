using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>One kind of thing standing beside the track: its mesh (coloured by its vertex colours), how often
/// it is picked against the others of its row, and the room it takes along the track.</summary>
[Serializable]
public class SceneryProp
{
    [Required] public Mesh mesh;

    /// <summary>Its share of the row's picks.</summary>
    [Authored] public float weight = 1f;

    /// <summary>Along the track from this one to the next of the row, before the row's jitter.</summary>
    [Authored] public float spacing = 6f;

    [Authored] public float minScale = 0.85f;
    [Authored] public float maxScale = 1.15f;

    /// <summary>Turned square to the track (buildings, tanks on a grid); otherwise turned at random (trees).</summary>
    [Authored] public bool alignToTrack;
}
