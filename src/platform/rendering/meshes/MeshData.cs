using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Douse.Engine.Rendering;

/// <summary>
/// Geometry ready to upload. Y is up, +Z the game's forward and +X the runner's right, as the world's numbers
/// are (the renderer mirrors at the GPU boundary). Units are world units (metres). Front faces wind
/// counter-clockwise seen from the side their normal points to, in those numbers. Indices are 16-bit, so a mesh holds at most
/// <see cref="MaxVertices"/> vertices.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Bone influences per vertex in <see cref="BoneIndices"/> and <see cref="BoneWeights"/>.</summary>
    public const int Influences = 4;

    public MeshData(Vec3[] positions, Vec3[] normals, Vec2[] uvs, ushort[] indices, Vector4[]? colors = null,
        byte[]? boneIndices = null, float[]? boneWeights = null, Matrix4x4[]? bindPoses = null, Vec3[]? blendShape0 = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        int n = positions.Length;
        if (n > MaxVertices) throw new ArgumentException($"{n} vertices do not fit 16-bit indices (at most {MaxVertices})");
        RequireLength(normals, n, nameof(normals));
        RequireLength(uvs, n, nameof(uvs));
        if (colors != null) RequireLength(colors, n, nameof(colors));
        if (blendShape0 != null) RequireLength(blendShape0, n, nameof(blendShape0));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles (a multiple of 3)");
        foreach (ushort index in indices)
        {
            if (index >= n) throw new ArgumentException($"index {index} is past the last vertex ({n - 1})");
        }
        if ((boneIndices == null) != (boneWeights == null) || (boneIndices == null) != (bindPoses == null))
        {
            throw new ArgumentException("bone indices, bone weights and bind poses come together");
        }
        if (boneIndices != null && boneWeights != null && bindPoses != null)
        {
            RequireLength(boneIndices, n * Influences, nameof(boneIndices));
            RequireLength(boneWeights, n * Influences, nameof(boneWeights));
            foreach (byte bone in boneIndices)
            {
                if (bone >= bindPoses.Length) throw new ArgumentException($"bone {bone} has no bind pose ({bindPoses.Length} bones)");
            }
        }

        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        BoneIndices = boneIndices;
        BoneWeights = boneWeights;
        BindPoses = bindPoses;
        BlendShape0 = blendShape0;
        (BoundsMin, BoundsMax) = ComputeBounds(positions, blendShape0);
    }

    public Vec3[] Positions { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vec3[] Normals { get; }

    public Vec2[] Uvs { get; }

    /// <summary>Linear RGBA 0..1 per vertex, multiplied with the material colour; null when the mesh has none.</summary>
    public Vector4[]? Colors { get; }

    /// <summary>Triangles, three indices each, counter-clockwise front faces.</summary>
    public ushort[] Indices { get; }

    /// <summary><see cref="Influences"/> bone indices per vertex; null when the mesh is not skinned.</summary>
    public byte[]? BoneIndices { get; }

    /// <summary><see cref="Influences"/> weights per vertex, summing to 1; null when the mesh is not skinned.</summary>
    public float[]? BoneWeights { get; }

    /// <summary>Per bone, the inverse of its rest transform in mesh space; null when the mesh is not skinned.</summary>
    public Matrix4x4[]? BindPoses { get; }

    /// <summary>Per-vertex position delta at blend weight 100; null when the mesh has no blend shape.</summary>
    public Vec3[]? BlendShape0 { get; }

    /// <summary>Smallest corner of the box holding every vertex, with and without the blend shape.</summary>
    public Vec3 BoundsMin { get; }

    public Vec3 BoundsMax { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public int BoneCount => BindPoses?.Length ?? 0;

    [MemberNotNullWhen(true, nameof(BoneIndices), nameof(BoneWeights), nameof(BindPoses))]
    public bool IsSkinned => BindPoses != null && BoneIndices != null && BoneWeights != null;

    [MemberNotNullWhen(true, nameof(BlendShape0))]
    public bool HasBlendShape => BlendShape0 != null;

    private static void RequireLength<T>(T[]? array, int length, string name)
    {
        if (array == null) throw new ArgumentNullException(name);
        if (array.Length != length) throw new ArgumentException($"{name} holds {array.Length} entries, expected {length}");
    }

    private static (Vec3, Vec3) ComputeBounds(Vec3[] positions, Vec3[]? delta)
    {
        if (positions.Length == 0) return (Vec3.Zero, Vec3.Zero);
        Vec3 min = positions[0], max = positions[0];
        for (int i = 0; i < positions.Length; i++)
        {
            min = Vec3.Min(min, positions[i]);
            max = Vec3.Max(max, positions[i]);
            if (delta == null) continue;
            min = Vec3.Min(min, positions[i] + delta[i]);
            max = Vec3.Max(max, positions[i] + delta[i]);
        }
        return (min, max);
    }
}
