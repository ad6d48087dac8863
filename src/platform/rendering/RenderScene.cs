using System.Runtime.CompilerServices;

namespace Douse.Engine.Rendering;

/// <summary>
/// The enabled cameras, lights and drawables of one world, kept by their own enable and disable so the
/// renderer never searches the scene; the meshes and texts a level stands on are sorted along the track, so
/// a frame looks only at those near the camera.
/// </summary>
public sealed class RenderScene
{
    private static readonly ConditionalWeakTable<World, RenderScene> Scenes = new();

    internal readonly SightIndex<MeshRenderer> MeshRenderers = new();
    internal readonly SightIndex<SkinnedMeshRenderer> SkinnedRenderers = new();
    internal readonly List<ParticleEmitter> Emitters = new();
    internal readonly SightIndex<WorldText> Texts = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<VirtualCamera> VirtualCameras = new();
    internal readonly List<Light> Lights = new();

    // Batches of emitters that were destroyed, for the emitters made later (the next level's), so a level
    // drawn after the first makes none.
    private readonly List<ParticleBatch> _spareBatches = new();

    /// <summary>A backend draws this world, so what drawing needs is worth making as a level is built
    /// (headless, nothing is drawn).</summary>
    public bool IsDrawn { get; set; }

    /// <summary>Stamps enablings so the most recent of equal virtual cameras can win.</summary>
    internal int EnableCount;

    public static RenderScene Of(World world) => Scenes.GetValue(world, static _ => new RenderScene());

    public static RenderScene? Current => World.Current == null ? null : Of(World.Current);

    /// <summary>The snuggest spare batch with room for the quads, else the roomiest spare grown to them, else a
    /// new one.</summary>
    internal ParticleBatch TakeBatch(int quads)
    {
        int fit = -1, roomiest = -1;
        for (int i = 0; i < _spareBatches.Count; i++)
        {
            int room = _spareBatches[i].Room;
            if (room >= quads && (fit < 0 || room < _spareBatches[fit].Room)) fit = i;
            if (roomiest < 0 || room > _spareBatches[roomiest].Room) roomiest = i;
        }
        int pick = fit >= 0 ? fit : roomiest;
        if (pick < 0) return new ParticleBatch(quads);
        var batch = _spareBatches[pick];
        _spareBatches.RemoveAt(pick);
        batch.Reserve(quads);
        return batch;
    }

    internal void GiveBack(ParticleBatch batch)
    {
        batch.Release();
        _spareBatches.Add(batch);
    }

    internal static void Add<T>(List<T> list, T item) where T : Component
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item) where T : Component => list.Remove(item);
}
