using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>A box centred on the pivot, four vertices per face so the edges stay sharp.</summary>
[Serializable]
public sealed class BoxMesh : MeshRecipe
{
    [Authored] public Vec3 size = Vec3.One;

    protected override MeshData Generate(MeshBuilder b)
    {
        RequirePositive(size.X, "size.X");
        RequirePositive(size.Y, "size.Y");
        RequirePositive(size.Z, "size.Z");
        // Each face as (normal, u, v) with u x v = normal, so corners listed -u-v, +u-v, +u+v, -u+v wind counter-clockwise.
        Face(b, Vec3.UnitX, -Vec3.UnitZ, Vec3.UnitY);
        Face(b, -Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY);
        Face(b, Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ);
        Face(b, -Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ);
        Face(b, Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY);
        Face(b, -Vec3.UnitZ, -Vec3.UnitX, Vec3.UnitY);
        return b.Build();
    }

    private void Face(MeshBuilder b, Vec3 normal, Vec3 u, Vec3 v)
    {
        Vec3 half = size * 0.5f;
        Vec3 centre = normal * half;
        Vec3 du = u * half, dv = v * half;
        int first = b.Vertex(centre - du - dv, normal, new Vec2(0f, 0f));
        b.Vertex(centre + du - dv, normal, new Vec2(1f, 0f));
        b.Vertex(centre + du + dv, normal, new Vec2(1f, 1f));
        b.Vertex(centre - du + dv, normal, new Vec2(0f, 1f));
        b.Quad(first, first + 1, first + 2, first + 3);
    }
}
