using System.Numerics;

namespace Douse.Engine.Rendering;

/// <summary>
/// CPU deformation of a mesh into arrays the caller owns and uploads. Nothing here allocates: it runs every
/// frame for the hose.
/// </summary>
public static class MeshSkinning
{
    /// <summary>Bone matrices are staged on the stack; this keeps that under 16 KB.</summary>
    public const int MaxBones = 128;

    /// <summary>
    /// Writes the skinned positions and normals of the mesh's vertices. A vertex ends at the weighted sum of
    /// position x bindPoses[b] x bones[b] over its influences (row vectors, System.Numerics order), so the
    /// output is in whatever space the bone matrices are in. Normals take the inverse transpose, so they stay
    /// right under non-uniform scale, and come out unit length. Pass an empty span to skip normals.
    /// </summary>
    public static void Skin(MeshData mesh, ReadOnlySpan<Matrix4x4> bindPoses, ReadOnlySpan<Matrix4x4> bones,
        Span<Vec3> positions, Span<Vec3> normals)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!mesh.IsSkinned) throw new ArgumentException("the mesh has no bone weights");
        int boneCount = mesh.BoneCount;
        if (boneCount > MaxBones) throw new ArgumentException($"{boneCount} bones; at most {MaxBones} are skinned");
        if (bindPoses.Length < boneCount || bones.Length < boneCount)
        {
            throw new ArgumentException($"the mesh has {boneCount} bones; got {bindPoses.Length} bind poses and {bones.Length} bone matrices");
        }
        int n = mesh.VertexCount;
        if (positions.Length < n) throw new ArgumentException($"positions holds {positions.Length} entries, the mesh {n} vertices");
        bool withNormals = !normals.IsEmpty;
        if (withNormals && normals.Length < n) throw new ArgumentException($"normals holds {normals.Length} entries, the mesh {n} vertices");

        Span<Matrix4x4> skin = stackalloc Matrix4x4[boneCount];
        Span<Matrix4x4> normalSkin = stackalloc Matrix4x4[boneCount];
        for (int b = 0; b < boneCount; b++)
        {
            skin[b] = bindPoses[b] * bones[b];
            normalSkin[b] = Matrix4x4.Invert(skin[b], out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : skin[b];
        }

        Vec3[] sourcePositions = mesh.Positions, sourceNormals = mesh.Normals;
        byte[] indices = mesh.BoneIndices;
        float[] weights = mesh.BoneWeights;
        for (int v = 0; v < n; v++)
        {
            int w = v * MeshData.Influences;
            Vec3 p = sourcePositions[v];
            if (weights[w] >= 1f)
            {
                positions[v] = Vec3.Transform(p, skin[indices[w]]);
                if (withNormals) normals[v] = UnitOr(Vec3.TransformNormal(sourceNormals[v], normalSkin[indices[w]]), sourceNormals[v]);
                continue;
            }
            Vec3 position = Vec3.Zero, normal = Vec3.Zero;
            for (int i = w; i < w + MeshData.Influences; i++)
            {
                float weight = weights[i];
                if (weight == 0f) continue;
                position += Vec3.Transform(p, skin[indices[i]]) * weight;
                if (withNormals) normal += Vec3.TransformNormal(sourceNormals[v], normalSkin[indices[i]]) * weight;
            }
            positions[v] = position;
            if (withNormals) normals[v] = UnitOr(normal, sourceNormals[v]);
        }
    }

    /// <summary>
    /// Writes the mesh's positions moved by blend shape 0 at the given weight (0..100, clamped). Normals are
    /// left as they are: the shape only slides surfaces.
    /// </summary>
    public static void ApplyBlendShape(MeshData mesh, float weight, Span<Vec3> positions)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!mesh.HasBlendShape) throw new ArgumentException("the mesh has no blend shape");
        int n = mesh.VertexCount;
        if (positions.Length < n) throw new ArgumentException($"positions holds {positions.Length} entries, the mesh {n} vertices");
        float t = Math.Clamp(weight, 0f, 100f) / 100f;
        Vec3[] source = mesh.Positions, delta = mesh.BlendShape0;
        for (int v = 0; v < n; v++) positions[v] = source[v] + delta[v] * t;
    }

    /// <summary>A bone scaled to nothing leaves no direction; the rest normal stands in.</summary>
    private static Vec3 UnitOr(Vec3 normal, Vec3 fallback)
    {
        float lengthSquared = normal.LengthSquared();
        return lengthSquared > 1e-12f ? normal / MathF.Sqrt(lengthSquared) : fallback;
    }
}
