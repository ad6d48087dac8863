using System.Runtime.CompilerServices;

namespace Douse.Engine;

/// <summary>
/// The walkable ground of a world: the enabled <see cref="NavSurface"/> rectangles, kept by their own enable
/// and disable. Sampling looks at every surface; a level has a few dozen at most.
/// </summary>
public static class NavMesh
{
    /// <summary>The mask holding every area.</summary>
    public const int AllAreas = -1;

    private static readonly ConditionalWeakTable<World, List<NavSurface>> Surfaces = new();

    /// <summary>
    /// The point of the mesh nearest to <paramref name="point"/> (straight-line distance) that lies within
    /// <paramref name="maxDistance"/> of it, on a surface whose area is in <paramref name="areaMask"/>. False,
    /// with an empty hit, when there is none. Of equally near surfaces the one enabled first wins.
    /// </summary>
    public static bool SamplePosition(Vec3 point, float maxDistance, out NavMeshHit hit, int areaMask = AllAreas)
    {
        hit = default;
        var world = World.Current;
        if (world == null || !Surfaces.TryGetValue(world, out var surfaces)) return false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < surfaces.Count; i++)
        {
            var surface = surfaces[i];
            if (!surface.InMask(areaMask)) continue;
            var nearest = surface.ClosestPoint(point);
            float distance = Vec3.Distance(point, nearest);
            if (distance > maxDistance || distance >= best) continue;
            best = distance;
            hit = new NavMeshHit(nearest, distance, surface.area);
        }
        return hit.Hit;
    }

    internal static void Add(NavSurface surface)
    {
        var surfaces = Surfaces.GetValue(surface.SceneObject.World, static _ => new List<NavSurface>());
        if (!surfaces.Contains(surface)) surfaces.Add(surface);
    }

    internal static void Remove(NavSurface surface)
    {
        if (Surfaces.TryGetValue(surface.SceneObject.World, out var surfaces)) surfaces.Remove(surface);
    }
}
