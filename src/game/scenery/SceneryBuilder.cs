using System.Numerics;
using Douse.Engine;
using Douse.Engine.Rendering;

/// <summary>
/// Builds the scenery of a level under one object: the placements of each side, cut into stretches of
/// <see cref="ChunkLength"/> along the track, each stretch merged into one mesh drawn with one material. So a
/// whole side costs the frame a handful of draws however many props it holds, and a stretch out of view is
/// culled as a whole.
/// </summary>
public static class SceneryBuilder
{
    public const string SceneryName = "Scenery";
    public const float ChunkLength = 40f;

    public static SceneObject Build(IReadOnlyList<SceneryRow> rows, IReadOnlyList<SceneryPlacement> placements, Material material, Transform parent)
    {
        var root = new SceneObject(SceneryName, parent);
        var chunks = new SortedDictionary<(int Side, int Stretch), List<SceneryPlacement>>();
        foreach (var placement in placements)
        {
            var key = (placement.Position.X < 0f ? -1 : 1, (int)MathF.Floor(placement.Position.Z / ChunkLength));
            if (!chunks.TryGetValue(key, out var list)) chunks[key] = list = new List<SceneryPlacement>();
            list.Add(placement);
        }
        var merger = new MeshMerger();
        foreach (var (key, list) in chunks)
        {
            foreach (var placement in list)
            {
                var data = rows[placement.Row].props[placement.Prop].mesh.Data;
                if (data == null) continue;
                if (!merger.Fits(data.VertexCount)) Flush(merger, material, root, key);
                merger.Add(data, Placement(placement), Vector4.One);
            }
            Flush(merger, material, root, key);
        }
        return root;
    }

    public static Matrix4x4 Placement(in SceneryPlacement placement) =>
        Matrix4x4.CreateScale(placement.Scale) * Matrix4x4.CreateRotationY(placement.YawDegrees * MathUtil.Deg2Rad) *
        Matrix4x4.CreateTranslation(placement.Position);

    private static void Flush(MeshMerger merger, Material material, SceneObject root, (int Side, int Stretch) key)
    {
        if (merger.VertexCount == 0) return;
        string name = $"{(key.Side < 0 ? "Left" : "Right")}{key.Stretch}";
        var mesh = new Mesh(merger.Build(), SceneryName + " " + name);
        merger.Clear();
        var chunk = new SceneObject(name, root.Transform);
        chunk.AddComponent<SceneryChunk>().Own(mesh);
        var renderer = chunk.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }
}
