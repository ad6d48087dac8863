using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>One kind of hose the player can pick up: the seconds between two hits at power 1 and the mesh the
/// hose shows while it is in force.</summary>
public class HoseProfile : DataAsset, IContentCheck
{
    [Authored] public float rate;
    [Required] public Mesh mesh;

    public void CheckContent(ContentCheckReport report)
    {
        if (!(rate > 0f && float.IsFinite(rate))) report.Error(nameof(rate), $"the seconds between hits must be above 0 (was {rate})");
    }
}
