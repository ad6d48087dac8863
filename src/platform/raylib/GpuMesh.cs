/*
 * Keeps a raylib copy of an engine mesh in step with its source. Ready is the way in: it finds or
 * creates the GpuMesh held in the mesh's GpuHandle, then Sync compares the mesh's array lengths
 * and colours with what was last uploaded. A difference means unloading and a fresh Upload, while
 * matching sizes lead to Update, which sends just the flagged channels. Both fill raylib's native
 * arrays through CopyChannels before anything goes to the GPU. Drawing then hands out a raylib
 * mesh cut to the number of indices to draw.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Douse.Engine.Rendering.Mesh;
using MeshChannels = Douse.Engine.Rendering.MeshChannels;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The GPU side of a <see cref="Mesh"/>: uploaded once with room for all its vertices; later changes are
/// sent with <c>UpdateMeshBuffer</c>, only for the channels that changed and only the part in use.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Raylib_cs.Mesh _native;
    /// <summary>
    /// Lengths of the position and index arrays at the last upload, not the counts in use; Sync
    /// compares them to decide whether the buffers still fit.
    /// </summary>
    private int _vertexRoom;
    private int _indexRoom;
    private bool _colored;
    private bool _uploaded;

    private GpuMesh() { }

    /// <summary>The mesh's GPU side, uploaded or updated to its latest data; null for an empty mesh.</summary>
    public static GpuMesh? Ready(Mesh mesh)
    {
        var gpu = mesh.GpuHandle as GpuMesh;
        if (gpu == null)
        {
            gpu = new GpuMesh();
            mesh.GpuHandle = gpu;
        }
        gpu.Sync(mesh);
        return gpu._uploaded ? gpu : null;
    }

    /// <summary>The raylib mesh drawing the first count indices.</summary>
    public Raylib_cs.Mesh Drawing(int indexCount)
    {
        // Raylib's mesh is a struct, so the shorter triangle count goes into a copy and _native
        // keeps its own. Integer division drops an incomplete triangle: 7 indices give 2
        // triangles.
        var native = _native;
        native.TriangleCount = Math.Min(indexCount, _indexRoom) / 3;
        return native;
    }

    public void Dispose()
    {
        // Resetting the flag makes a second call harmless and lets Sync call this before uploading
        // again.
        if (!_uploaded) return;
        Raylib.UnloadMesh(_native);
        _native = default;
        _uploaded = false;
    }

    private void Sync(Mesh mesh)
    {
        var changed = mesh.ChangedChannels;
        // Without an upload the check goes on even when no channel changed, so a new or previously
        // empty mesh still gets its buffers.
        if (changed == MeshChannels.None && _uploaded) return;
        int vertexRoom = mesh.Positions.Length, indexRoom = mesh.Indices.Length;
        bool colored = mesh.Colors != null;
        // The buffers have a fixed size, and a colour buffer exists only if colours were there at
        // upload, so any of these differences needs new buffers.
        if (!_uploaded || vertexRoom != _vertexRoom || indexRoom != _indexRoom || colored != _colored)
        {
            Dispose();
            if (vertexRoom > 0 && indexRoom > 0) Upload(mesh, vertexRoom, indexRoom, colored);
        }
        else
        {
            Update(mesh, changed);
        }
        mesh.ChangedChannels = MeshChannels.None;
    }

    private void Upload(Mesh mesh, int vertexRoom, int indexRoom, bool colored)
    {
        _native = new Raylib_cs.Mesh { VertexCount = vertexRoom, TriangleCount = indexRoom / 3 };
        // UnloadMesh frees these arrays with raylib's own allocator, so they must come from
        // MemAlloc.
        _native.Vertices = (float*)Raylib.MemAlloc((uint)(vertexRoom * 3 * sizeof(float)));
        _native.Normals = (float*)Raylib.MemAlloc((uint)(vertexRoom * 3 * sizeof(float)));
        _native.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexRoom * 2 * sizeof(float)));
        _native.Indices = (ushort*)Raylib.MemAlloc((uint)(indexRoom * sizeof(ushort)));
        if (colored) _native.Colors = (byte*)Raylib.MemAlloc((uint)(vertexRoom * 4));
        _vertexRoom = vertexRoom;
        _indexRoom = indexRoom;
        _colored = colored;
        // Copies the full arrays, not just the part in use, so Normals, Uvs and any Colors must be
        // at least as long as Positions. The native pointers and _colored must be set first, as
        // CopyChannels reads them.
        CopyChannels(mesh, MeshChannels.All, vertexRoom, indexRoom);
        Raylib.UploadMesh(ref _native, mesh.IsDynamic);
        _uploaded = true;
    }

    private void Update(Mesh mesh, MeshChannels changed)
    {
        // Sizes below are in bytes: 100 vertices send 1200 for positions or normals, 800 for uvs
        // and 400 for colours.
        int vertices = Math.Max(mesh.VertexCount, 0), indices = Math.Max(mesh.IndexCount, 0);
        CopyChannels(mesh, changed, vertices, indices);
        if ((changed & MeshChannels.Positions) != 0 && vertices > 0)
            Raylib.UpdateMeshBuffer(_native, Raylib_cs.Mesh.VboIdIndexVertices, _native.Vertices, vertices * 12, 0);
        if ((changed & MeshChannels.Normals) != 0 && vertices > 0)
            Raylib.UpdateMeshBuffer(_native, Raylib_cs.Mesh.VboIdIndexNormals, _native.Normals, vertices * 12, 0);
        if ((changed & MeshChannels.Uvs) != 0 && vertices > 0)
            Raylib.UpdateMeshBuffer(_native, Raylib_cs.Mesh.VboIdIndexTexCoords, _native.TexCoords, vertices * 8, 0);
        if ((changed & MeshChannels.Colors) != 0 && _colored && vertices > 0)
            Raylib.UpdateMeshBuffer(_native, Raylib_cs.Mesh.VboIdIndexColors, _native.Colors, vertices * 4, 0);
        if ((changed & MeshChannels.Indices) != 0 && indices > 0)
            Raylib.UpdateMeshBuffer(_native, Raylib_cs.Mesh.VboIdIndexIndices, _native.Indices, indices * 2, 0);
    }

    private void CopyChannels(Mesh mesh, MeshChannels channels, int vertices, int indices)
    {
        if ((channels & MeshChannels.Positions) != 0)
            MemoryMarshal.Cast<Vec3, float>(mesh.Positions.AsSpan(0, vertices)).CopyTo(new Span<float>(_native.Vertices, vertices * 3));
        if ((channels & MeshChannels.Normals) != 0)
            MemoryMarshal.Cast<Vec3, float>(mesh.Normals.AsSpan(0, vertices)).CopyTo(new Span<float>(_native.Normals, vertices * 3));
        if ((channels & MeshChannels.Uvs) != 0)
            MemoryMarshal.Cast<Vec2, float>(mesh.Uvs.AsSpan(0, vertices)).CopyTo(new Span<float>(_native.TexCoords, vertices * 2));
        if ((channels & MeshChannels.Indices) != 0)
            mesh.Indices.AsSpan(0, indices).CopyTo(new Span<ushort>(_native.Indices, indices));
        if ((channels & MeshChannels.Colors) != 0 && _colored)
        {
            // A mesh uploaded with colours has them.
            var colors = mesh.Colors!;
            byte* target = _native.Colors;
            for (int v = 0; v < vertices; v++)
            {
                // Float channels become bytes, clamped to 0..1 first: 0.5 gives 128 and 1.7 gives
                // 255.
                var c = colors[v];
                target[v * 4] = RaylibConvert.ToByte(c.X);
                target[v * 4 + 1] = RaylibConvert.ToByte(c.Y);
                target[v * 4 + 2] = RaylibConvert.ToByte(c.Z);
                target[v * 4 + 3] = RaylibConvert.ToByte(c.W);
            }
        }
    }
}
