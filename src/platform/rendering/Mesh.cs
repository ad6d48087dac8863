using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// Geometry a renderer draws. An authored mesh is built once from its recipe; a dynamic mesh (a skinned
/// renderer's deformed copy, a particle batch, a text label) is rewritten in place and marks what changed,
/// so the backend uploads only that. The backend keeps its GPU side in <see cref="GpuHandle"/>.
/// </summary>
public sealed class Mesh : DataAsset, IContentCheck
{
    private static int _lastId;

    [Authored] public MeshRecipe? recipe;

    [NonSerialized] private MeshData? _data;
    [NonSerialized] private Vec3[]? _positions;
    [NonSerialized] private Vec3[]? _normals;
    [NonSerialized] private Vec2[]? _uvs;
    [NonSerialized] private Vector4[]? _colors;
    [NonSerialized] private ushort[]? _indices;
    [NonSerialized] private int _vertexCount;
    [NonSerialized] private int _indexCount;
    [NonSerialized] private Bounds _bounds;
    [NonSerialized] private float[]? _boneReach;

    public Mesh()
    {
        Id = Interlocked.Increment(ref _lastId);
    }

    public Mesh(MeshData data, string? name = null) : this()
    {
        ArgumentNullException.ThrowIfNull(data);
        this.name = name ?? string.Empty;
        Adopt(data);
    }

    /// <summary>An empty mesh to be filled every frame, with room for the given counts.</summary>
    public static Mesh CreateDynamic(string? name, int vertexCapacity, int indexCapacity, bool withColors)
    {
        var mesh = new Mesh { name = name ?? string.Empty, IsDynamic = true };
        mesh._positions = new Vec3[vertexCapacity];
        mesh._normals = new Vec3[vertexCapacity];
        mesh._uvs = new Vec2[vertexCapacity];
        mesh._colors = withColors ? new Vector4[vertexCapacity] : null;
        mesh._indices = new ushort[indexCapacity];
        mesh.ChangedChannels = MeshChannels.All;
        return mesh;
    }

    /// <summary>A copy whose positions and normals are its own (for deforming); the rest is shared.</summary>
    public static Mesh CreateDeformable(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var mesh = new Mesh { name = source.name + " (Deformed)", IsDynamic = true, _data = source.Data };
        mesh._positions = (Vec3[])source.Positions.Clone();
        mesh._normals = (Vec3[])source.Normals.Clone();
        mesh._uvs = source.Uvs;
        mesh._colors = source._colors;
        mesh._indices = source.Indices;
        mesh._vertexCount = source._vertexCount;
        mesh._indexCount = source._indexCount;
        mesh._bounds = source._bounds;
        mesh.ChangedChannels = MeshChannels.All;
        return mesh;
    }

    /// <summary>Unique per mesh object; the renderer groups draws by it.</summary>
    public int Id { get; }

    /// <summary>The generated data this mesh shows (for a deformed copy, the data it was copied from); none
    /// for a dynamic mesh filled by code.</summary>
    public MeshData? Data
    {
        get
        {
            EnsureBuilt();
            return _data;
        }
    }

    public bool IsDynamic { get; private set; }

    public Vec3[] Positions
    {
        get
        {
            EnsureBuilt();
            return _positions;
        }
    }

    public Vec3[] Normals
    {
        get
        {
            EnsureBuilt();
            return _normals;
        }
    }

    public Vec2[] Uvs
    {
        get
        {
            EnsureBuilt();
            return _uvs;
        }
    }

    /// <summary>Per-vertex colours multiplied with the material colour; null when the mesh has none.</summary>
    public Vector4[]? Colors => Built()._colors;

    public ushort[] Indices
    {
        get
        {
            EnsureBuilt();
            return _indices;
        }
    }

    /// <summary>Vertices in use (a dynamic mesh may hold more room than it uses).</summary>
    public int VertexCount
    {
        get => Built()._vertexCount;
        set => _vertexCount = Math.Clamp(value, 0, Positions.Length);
    }

    /// <summary>Indices in use, three per triangle.</summary>
    public int IndexCount
    {
        get => Built()._indexCount;
        set => _indexCount = Math.Clamp(value - value % 3, 0, Indices.Length);
    }

    /// <summary>The local box holding every vertex (for an authored blend shape, at every weight).</summary>
    public Bounds Bounds
    {
        get => Built()._bounds;
        set => _bounds = value;
    }

    /// <summary>Counts every change; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>What changed since the backend last took the data; it clears this after uploading.</summary>
    public MeshChannels ChangedChannels { get; internal set; }

    /// <summary>The backend's GPU side of this mesh; released with the mesh.</summary>
    public IDisposable? GpuHandle { get; set; }

    public void MarkChanged(MeshChannels channels)
    {
        ChangedChannels |= channels;
        Version++;
    }

    /// <summary>Makes room for more vertices and indices, keeping what is there; everything is uploaded again.</summary>
    public void Grow(int vertexCapacity, int indexCapacity)
    {
        if (!IsDynamic) throw new InvalidOperationException($"mesh '{name}' is not dynamic");
        EnsureBuilt();
        if (vertexCapacity > _positions.Length)
        {
            Array.Resize(ref _positions, vertexCapacity);
            Array.Resize(ref _normals, vertexCapacity);
            Array.Resize(ref _uvs, vertexCapacity);
            if (_colors != null) Array.Resize(ref _colors, vertexCapacity);
        }
        if (indexCapacity > _indices.Length) Array.Resize(ref _indices, indexCapacity);
        MarkChanged(MeshChannels.All);
    }

    /// <summary>Builds the mesh from its recipe now, and the bones' reach of a skinned one, so the frame that
    /// first draws it makes nothing. A mesh without a recipe has its data already.</summary>
    public void Prepare()
    {
        if (_positions == null && recipe == null) return;
        if (Built().Data is { IsSkinned: true }) BoneReach();
    }

    /// <summary>Frees the GPU side; the mesh can still be drawn again later, which uploads it anew.</summary>
    public void Release()
    {
        GpuHandle?.Dispose();
        GpuHandle = null;
        ChangedChannels = MeshChannels.All;
    }

    /// <summary>Content unloaded (a restart on edited content) takes its meshes' GPU sides with it.</summary>
    protected override void OnDisable() => Release();

    /// <summary>
    /// Per bone, the farthest distance from the bone of a vertex it moves, in the bone's rest space (-1 for a
    /// bone that moves none); a skinned renderer's bounds are the spheres of these radii around its bones.
    /// </summary>
    internal float[] BoneReach()
    {
        if (_boneReach != null) return _boneReach;
        var data = Data;
        var reach = new float[data?.BoneCount ?? 0];
        Array.Fill(reach, -1f);
        if (data is not { IsSkinned: true }) return _boneReach = reach;
        for (int v = 0; v < data.VertexCount; v++)
            for (int i = v * MeshData.Influences; i < (v + 1) * MeshData.Influences; i++)
            {
                if (data.BoneWeights[i] <= 0f) continue;
                int bone = data.BoneIndices[i];
                float distance = Vec3.Transform(data.Positions[v], data.BindPoses[bone]).Length();
                reach[bone] = MathF.Max(reach[bone], distance);
            }
        return _boneReach = reach;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (recipe == null)
        {
            report.Error(nameof(recipe), "a mesh needs a recipe (BoxMesh, CylinderMesh, TubeMesh, ...)");
            return;
        }
        try
        {
            // Kept, so that the first draw does not build it again.
            Adopt(recipe.Build());
        }
        catch (ArgumentException error)
        {
            report.Error(nameof(recipe), error.Message);
        }
    }

    private Mesh Built()
    {
        EnsureBuilt();
        return this;
    }

    [MemberNotNull(nameof(_positions), nameof(_normals), nameof(_uvs), nameof(_indices))]
    private void EnsureBuilt()
    {
        if (_positions != null && _normals != null && _uvs != null && _indices != null) return;
        if (recipe == null) throw new InvalidOperationException($"mesh '{name}' has no recipe and no data");
        Adopt(recipe.Build());
    }

    [MemberNotNull(nameof(_positions), nameof(_normals), nameof(_uvs), nameof(_indices))]
    private void Adopt(MeshData data)
    {
        _data = data;
        _positions = data.Positions;
        _normals = data.Normals;
        _uvs = data.Uvs;
        _colors = data.Colors;
        _indices = data.Indices;
        _vertexCount = data.VertexCount;
        _indexCount = data.Indices.Length;
        _bounds = Bounds.FromMinMax(data.BoundsMin, data.BoundsMax);
        ChangedChannels = MeshChannels.All;
    }
}
