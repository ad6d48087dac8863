using System.Numerics;
using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// A skinned tube along a chain of bones: bone 0 rests at the pivot and bone i at (0, 0, -i x spacing), so the
/// chain trails behind a carrier that faces +Z. Every ring sits at its bone and is weighted fully to it, so a
/// ring follows its bone's position, rotation and scale: scaling the bones thickens the tube.
/// </summary>
[Serializable]
public sealed class TubeMesh : MeshRecipe
{
    [Authored] public int boneCount = 24;
    [Authored] public int ringSegments = 12;
    [Authored] public float radius = 0.1f;
    [Authored] public float length = 4f;
    [Authored] public bool caps;

    public float Spacing => length / (boneCount - 1);

    /// <summary>Where bone i rests in mesh space; the bind pose of bone i is the inverse of this translation.</summary>
    public Vec3 BoneRestPosition(int bone) => offset + new Vec3(0f, 0f, -bone * Spacing);

    protected override MeshData Generate(MeshBuilder b)
    {
        RequireSegments(boneCount, nameof(boneCount), 2);
        Require(boneCount <= 256, nameof(boneCount), $"must be at most 256, bone indices are bytes (was {boneCount})");
        RequireSegments(ringSegments, nameof(ringSegments), 3);
        RequirePositive(radius, nameof(radius));
        RequirePositive(length, nameof(length));

        var bindPoses = new Matrix4x4[boneCount];
        for (int bone = 0; bone < boneCount; bone++)
        {
            bindPoses[bone] = Matrix4x4.CreateTranslation(-BoneRestPosition(bone));
            b.Bone = bone;
            float z = -bone * Spacing;
            for (int k = 0; k <= ringSegments; k++)
            {
                Vec3 direction = Around(k);
                b.Vertex(direction * radius + new Vec3(0f, 0f, z), direction, new Vec2(k / (float)ringSegments, bone / (float)(boneCount - 1)));
            }
            if (bone == 0) continue;
            int lower = b.VertexCount - 2 * (ringSegments + 1);
            int upper = lower + ringSegments + 1;
            for (int k = 0; k < ringSegments; k++) b.Quad(lower + k, lower + k + 1, upper + k + 1, upper + k);
        }
        if (caps)
        {
            Cap(b, 0, Vec3.UnitZ);
            Cap(b, boneCount - 1, -Vec3.UnitZ);
        }
        return b.Build(bindPoses);
    }

    /// <summary>Ring direction k: going from +X towards -Y, which winds the wall outward as the tube runs to -Z.</summary>
    private Vec3 Around(int k)
    {
        float angle = MathF.Tau * k / ringSegments;
        return new Vec3(MathF.Cos(angle), -MathF.Sin(angle), 0f);
    }

    private void Cap(MeshBuilder b, int bone, Vec3 normal)
    {
        b.Bone = bone;
        var centre = new Vec3(0f, 0f, -bone * Spacing);
        int middle = b.Vertex(centre, normal, new Vec2(0.5f, 0.5f));
        for (int k = 0; k < ringSegments; k++)
        {
            Vec3 direction = Around(k);
            b.Vertex(centre + direction * radius, normal, new Vec2(0.5f + 0.5f * direction.X, 0.5f + 0.5f * direction.Y));
        }
        bool facesBack = normal.Z < 0f;
        for (int k = 0; k < ringSegments; k++)
        {
            int a = middle + 1 + k, c = middle + 1 + (k + 1) % ringSegments;
            if (facesBack) b.Triangle(middle, a, c);
            else b.Triangle(middle, c, a);
        }
    }
}
