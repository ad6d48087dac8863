using System.Numerics;

namespace Douse.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a generator. Colour, bone and offset are states that apply to the
/// vertices added after they are set.
/// </summary>
public sealed class MeshBuilder
{
    private readonly string _owner;
    private readonly List<Vec3> _positions = new();
    private readonly List<Vec3> _normals = new();
    private readonly List<Vec2> _uvs = new();
    private readonly List<Vector4> _colors = new();
    private readonly List<byte> _bones = new();
    private readonly List<ushort> _indices = new();
    private Dictionary<int, Vec3>? _deltas;
    private bool _colored;
    private Vector4 _color = Vector4.One;

    public MeshBuilder(string owner, Vec3 offset)
    {
        _owner = owner;
        Offset = offset;
    }

    /// <summary>Added to every vertex position; skinned generators add it to their bone rest positions too.</summary>
    public Vec3 Offset { get; }

    /// <summary>The bone that takes the full weight of the next vertices; -1 for an unskinned mesh.</summary>
    public int Bone { get; set; } = -1;

    public int VertexCount => _positions.Count;

    /// <summary>Gives this and every later vertex a colour; a mesh with any colour has colours on all vertices.</summary>
    public Vector4 Color
    {
        get => _color;
        set
        {
            _color = value;
            _colored = true;
        }
    }

    public int Vertex(Vec3 position, Vec3 normal, Vec2 uv)
    {
        if (_positions.Count >= MeshData.MaxVertices)
        {
            throw new ArgumentException($"{_owner} needs more than {MeshData.MaxVertices} vertices; lower its segment counts");
        }
        _positions.Add(position + Offset);
        _normals.Add(Vec3.Normalize(normal));
        _uvs.Add(uv);
        _colors.Add(_color);
        _bones.Add((byte)Math.Max(Bone, 0));
        return _positions.Count - 1;
    }

    /// <summary>Moves a vertex by this delta at blend weight 100.</summary>
    public void Delta(int vertex, Vec3 delta)
    {
        _deltas ??= new Dictionary<int, Vec3>();
        _deltas[vertex] = delta;
    }

    public void Recolor(int vertex, Vector4 color) => _colors[vertex] = color;

    public Vec3 PositionOf(int vertex) => _positions[vertex] - Offset;

    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles over a, b, c, d given counter-clockwise.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshData Build(Matrix4x4[]? bindPoses = null)
    {
        int n = _positions.Count;
        byte[]? boneIndices = null;
        float[]? boneWeights = null;
        if (bindPoses != null)
        {
            boneIndices = new byte[n * MeshData.Influences];
            boneWeights = new float[n * MeshData.Influences];
            for (int i = 0; i < n; i++)
            {
                boneIndices[i * MeshData.Influences] = _bones[i];
                boneWeights[i * MeshData.Influences] = 1f;
            }
        }
        Vec3[]? blend = null;
        if (_deltas != null)
        {
            blend = new Vec3[n];
            foreach (var (vertex, delta) in _deltas) blend[vertex] = delta;
        }
        return new MeshData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(),
            _colored ? _colors.ToArray() : null, boneIndices, boneWeights, bindPoses, blend);
    }
}
