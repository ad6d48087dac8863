using Douse.Engine.Content;

namespace Douse.Engine;

/// <summary>
/// Base of every collider. A trigger reports entries but stops nothing and is ignored by rays. A collider
/// takes part in physics while it is enabled on an active object. Physics reads its placement when it is
/// enabled and, after that, only when its transform chain or its shape tells it something changed (see
/// <see cref="PhysicsWorld.SyncTransforms"/>).
/// </summary>
public abstract class Collider : Component
{
    [Authored] public bool isTrigger;

#pragma warning disable IDE1006 // Content names it so.
    [Authored] private Vec3 center;
#pragma warning restore IDE1006

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int index = -1;
    [NonSerialized] internal uint id;
    [NonSerialized] internal KinematicBody? body;
    [NonSerialized] internal Vec3 worldCenter;
    [NonSerialized] internal Vec3 boundsMin;
    [NonSerialized] internal Vec3 boundsMax;

    // The next collider physics holds on the same object (the transform keeps the first), and whether this one
    // waits in its world's list of moved colliders for the next sync.
    [NonSerialized] internal Collider? nextOnObject;
    [NonSerialized] internal bool waitsForSync;

    /// <summary>Centre in the object's local space.</summary>
    public Vec3 Center
    {
        get => center;
        set
        {
            if (SameBits(center, value)) return;
            center = value;
            Moved();
        }
    }

    protected override void OnEnable() => (SceneObject.World.Physics as PhysicsWorld)?.Add(this);

    protected override void OnDisable() => world?.Remove(this);

    /// <summary>Something it is made from changed: physics reads it again at its next sync.</summary>
    internal void Moved()
    {
        if (waitsForSync || world == null) return;
        waitsForSync = true;
        world.Wait(this);
    }

    /// <summary>Reads the transform chain into the world shape and its axis-aligned bounds.</summary>
    internal void Sync()
    {
        waitsForSync = false;
        Pose(Transform, out var position, out var rotation, out var scale);
        worldCenter = position + QuatMath.Rotate(scale * center, rotation);
        SyncShape(rotation, Vec3.Abs(scale));
    }

    private protected static bool SameBits(Vec3 a, Vec3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private protected abstract void SyncShape(Quat rotation, Vec3 scale);

    /// <summary>Distance along a unit ray to where it enters the shape; a ray that starts inside does not hit.</summary>
    internal abstract bool IntersectRay(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal);

    private protected static bool Miss(out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = Vec3.Zero;
        return false;
    }

    // The same composition as Transform's world values, in one walk up the chain.
    private static void Pose(Transform t, out Vec3 position, out Quat rotation, out Vec3 scale)
    {
        var parent = t.Parent;
        if (parent == null)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
            scale = t.LocalScale;
            return;
        }
        Pose(parent, out var parentPosition, out var parentRotation, out var parentScale);
        position = parentPosition + QuatMath.Rotate(parentScale * t.LocalPosition, parentRotation);
        rotation = Quat.Normalize(parentRotation * t.LocalRotation);
        scale = parentScale * t.LocalScale;
    }
}
