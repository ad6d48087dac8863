using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;

/// <summary>One look for the runner: its slot, what it is called, the star total that unlocks it, and the
/// material (and, for a helmet of another shape, the mesh) it puts on.</summary>
[Serializable]
public class Look
{
    [Authored] public string name = "";
    [Authored] public LookSlot slot;
    [Authored] public int starsNeeded;
    [Authored] public Material material;
    /// <summary>Another mesh for the slot; none keeps the runner's own.</summary>
    [Authored] public Mesh mesh;
}
