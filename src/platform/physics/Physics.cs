namespace Douse.Engine;

/// <summary>Queries against the running world's physics.</summary>
public static class Physics
{
    /// <summary>
    /// The nearest solid collider along the ray within the distance; triggers are ignored, and so is a
    /// collider the ray starts inside. Colliders are where the last physics step (or their enabling, or
    /// <see cref="SyncTransforms"/>) saw them. False when nothing is hit or the world has no physics.
    /// </summary>
    public static bool Raycast(Vec3 origin, Vec3 direction, float maxDistance, out RaycastHit hit)
    {
        if (World.Current?.Physics is PhysicsWorld physics) return physics.Raycast(origin, direction, maxDistance, out hit);
        hit = default;
        return false;
    }

    /// <summary>Lets ray casts see colliders that were moved since the last physics step.</summary>
    public static void SyncTransforms() => (World.Current?.Physics as PhysicsWorld)?.SyncTransforms();
}
