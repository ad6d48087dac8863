using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// A flat rectangle in the XY plane facing +Z, for particles and beam billboards that turn their +Z towards
/// the camera. The pivot sits at <see cref="pivot"/> of the rectangle ((0.5, 0.5) is the centre, (0.5, 0)
/// the middle of the bottom edge).
/// </summary>
[Serializable]
public sealed class QuadMesh : MeshRecipe
{
    [Authored] public Vec2 size = Vec2.One;
    [Authored] public Vec2 pivot = new(0.5f, 0.5f);

    /// <summary>Adds a back face (its own four vertices facing -Z) so the quad shows from both sides.</summary>
    [Authored] public bool doubleSided;

    protected override MeshData Generate(MeshBuilder b)
    {
        RequirePositive(size.X, "size.X");
        RequirePositive(size.Y, "size.Y");
        Vec2 min = -pivot * size, max = (Vec2.One - pivot) * size;
        int front = Corners(b, min, max, Vec3.UnitZ);
        b.Quad(front, front + 1, front + 2, front + 3);
        if (doubleSided)
        {
            int back = Corners(b, min, max, -Vec3.UnitZ);
            b.Quad(back, back + 3, back + 2, back + 1);
        }
        return b.Build();
    }

    private static int Corners(MeshBuilder b, Vec2 min, Vec2 max, Vec3 normal)
    {
        int first = b.Vertex(new Vec3(min.X, min.Y, 0f), normal, new Vec2(0f, 0f));
        b.Vertex(new Vec3(max.X, min.Y, 0f), normal, new Vec2(1f, 0f));
        b.Vertex(new Vec3(max.X, max.Y, 0f), normal, new Vec2(1f, 1f));
        b.Vertex(new Vec3(min.X, max.Y, 0f), normal, new Vec2(0f, 1f));
        return first;
    }
}
