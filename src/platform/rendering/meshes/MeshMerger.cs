using System.Numerics;

namespace Douse.Engine.Rendering;

/// <summary>
/// Joins pieces of geometry into one mesh: each piece placed by its own matrix and tinted by a colour
/// (multiplied with its own vertex colours, if it has any), so many small objects draw as one. Normals follow
/// the placement's rotation and non-uniform scale; a placement that mirrors turns its triangles round so
/// their front faces stay outside.
/// </summary>
public sealed class MeshMerger
{
    private readonly List<Vec3> _positions = new();
    private readonly List<Vec3> _normals = new();
    private readonly List<Vec2> _uvs = new();
    private readonly List<Vector4> _colors = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>True when a piece of this many vertices still fits the 16-bit indices.</summary>
    public bool Fits(int vertices) => _positions.Count + vertices <= MeshData.MaxVertices;

    public void Add(MeshData piece, in Matrix4x4 placement, Vector4 tint)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.IsSkinned) throw new ArgumentException("a skinned mesh cannot be merged");
        if (!Fits(piece.VertexCount))
            throw new ArgumentException($"the merged mesh would need more than {MeshData.MaxVertices} vertices");
        if (!Matrix4x4.Invert(placement, out var inverse))
            throw new ArgumentException("a piece's placement must not flatten it (its scale is 0 on some axis)");
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = _positions.Count;
        for (int v = 0; v < piece.VertexCount; v++)
        {
            _positions.Add(Vec3.Transform(piece.Positions[v], placement));
            var normal = Vec3.TransformNormal(piece.Normals[v], normalMatrix);
            _normals.Add(normal.LengthSquared() > 0f ? Vec3.Normalize(normal) : Vec3.UnitY);
            _uvs.Add(piece.Uvs[v]);
            _colors.Add(piece.Colors != null ? piece.Colors[v] * tint : tint);
        }
        bool mirrored = placement.GetDeterminant() < 0f;
        var indices = piece.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add((ushort)(first + indices[i]));
            _indices.Add((ushort)(first + indices[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(first + indices[mirrored ? i + 1 : i + 2]));
        }
    }

    /// <summary>The merged geometry, with a colour on every vertex.</summary>
    public MeshData Build() => new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _colors.ToArray());

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }
}
