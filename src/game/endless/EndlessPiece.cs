using Douse.Engine;
using Douse.Engine.Content;

/// <summary>A set-piece the endless run may lay: the platform template the levels use, its length, and when and
/// after what it may come.</summary>
[Serializable]
public class EndlessPiece
{
    [Authored] public SceneObject template;

    /// <summary>Extent along +Z in world units; the next piece starts this far ahead.</summary>
    [Authored] public float length = 10f;

    /// <summary>The first stretch (counting from 0) it may be laid in: the harder pieces come later.</summary>
    [Authored] public int fromStretch;

    /// <summary>How often it is picked beside the others allowed.</summary>
    [Authored] public float weight = 1f;

    /// <summary>Template names it never directly follows.</summary>
    [Authored] public string[] notAfter = Array.Empty<string>();

    public string Name => template?.Name ?? string.Empty;

    public bool MayFollow(EndlessPiece previous)
    {
        if (previous == null) return true;
        foreach (string name in notAfter)
            if (name == previous.Name) return false;
        return true;
    }
}
