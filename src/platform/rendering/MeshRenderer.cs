using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>Draws a mesh with a material at its transform; it holds the mesh, and no mesh shows nothing.</summary>
public sealed class MeshRenderer : Renderer
{
    [Authored] public Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    public override void Prepare() => mesh?.Prepare();

    public override Bounds WorldBounds =>
        mesh == null ? new Bounds(Transform.Position, Vec3.Zero) : mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected override void OnEnable() => RenderScene.Of(SceneObject.World).MeshRenderers.Add(this);

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderScene.Of(SceneObject.World).MeshRenderers.Remove(this);
    }
}
