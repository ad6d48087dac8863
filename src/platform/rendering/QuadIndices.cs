namespace Douse.Engine.Rendering;

/// <summary>Index and corner layout shared by meshes made of separate quads (particles, glyphs).</summary>
internal static class QuadIndices
{
    /// <summary>Writes the two triangles of every quad in the range, corners 0-1-2 and 0-2-3, and the corners' UVs.</summary>
    public static void Fill(Mesh mesh, int firstQuad, int quadCount)
    {
        var indices = mesh.Indices;
        var uvs = mesh.Uvs;
        var normals = mesh.Normals;
        for (int q = firstQuad; q < firstQuad + quadCount; q++)
        {
            int v = q * 4, k = q * 6;
            indices[k] = (ushort)v;
            indices[k + 1] = (ushort)(v + 1);
            indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = (ushort)v;
            indices[k + 4] = (ushort)(v + 2);
            indices[k + 5] = (ushort)(v + 3);
            uvs[v] = new Vec2(0f, 0f);
            uvs[v + 1] = new Vec2(1f, 0f);
            uvs[v + 2] = new Vec2(1f, 1f);
            uvs[v + 3] = new Vec2(0f, 1f);
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = Vec3.UnitZ;
        }
    }

    /// <summary>Grows a dynamic quad mesh (doubling) to hold at least the given quads.</summary>
    public static void EnsureRoom(Mesh mesh, int quads, int firstRoom = 16)
    {
        int have = mesh.Positions.Length / 4;
        if (quads <= have) return;
        int room = Math.Max(firstRoom, have);
        while (room < quads) room *= 2;
        mesh.Grow(room * 4, room * 6);
        Fill(mesh, 0, room);
    }
}
