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

    /// <summary>Stamps enablings so the most recent of equal virtual cameras can win.</summary>
    internal int EnableCount;

    public static RenderScene Of(World world) => Scenes.GetValue(world, static _ => new RenderScene());

    public static RenderScene? Current => World.Current == null ? null : Of(World.Current);

    internal static void Add<T>(List<T> list, T item) where T : Component
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Remove<T>(List<T> list, T item) where T : Component => list.Remove(item);
}
