using Douse.Engine;
using Douse.Engine.Rendering;

/// <summary>A stretch of one side's scenery, merged into one mesh that this object owns: the mesh's GPU side
/// goes with the level.</summary>
public class SceneryChunk : Component
{
    [NonSerialized] private Mesh _mesh;

    public Mesh Mesh => _mesh;

    public void Own(Mesh mesh) => _mesh = mesh;

    protected override void OnDestroy() => _mesh?.Release();
}
