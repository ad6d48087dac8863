using Douse.Engine.Content;

namespace Douse.Engine;

/// <summary>
/// Base of every collider. A trigger reports entries but stops nothing and is ignored by rays. A collider
/// takes part in physics while it is enabled on an active object. Physics reads its placement when it is
/// enabled and at every step where it or its transform chain changed (see <see cref="PhysicsWorld.SyncTransforms"/>).
/// </summary>
public abstract class Collider : Component
{
    [Authored] public bool isTrigger;

    /// <summary>Centre in the object's local space.</summary>
    [Authored] public Vec3 center;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int index = -1;
    [NonSerialized] internal uint id;
    [NonSerialized] internal KinematicBody? body;
    [NonSerialized] internal Vec3 worldCenter;
    [NonSerialized] internal Vec3 boundsMin;
    [NonSerialized] internal Vec3 boundsMax;

    // The transform chain's pose as last read, and the change count then: most colliders of a level stand
    // still, so a step reads their chain again only once something on it has changed.
    [NonSerialized] private long _posedAt = -1;
    [NonSerialized] private Vec3 _position;
    [NonSerialized] private Quat _rotation;
    [NonSerialized] private Vec3 _scale;
    [NonSerialized] private Vec3 _syncedCenter;
    [NonSerialized] private Vec3 _syncedSize;

    protected override void OnEnable()
    {
        _posedAt = -1;
        (SceneObject.World.Physics as PhysicsWorld)?.Add(this);
    }

    protected override void OnDisable() => world?.Remove(this);

    /// <summary>Reads the transform into the world shape and its axis-aligned bounds; false when nothing it is
    /// made from changed since the last read, which leaves the shape as it was.</summary>
    internal bool Sync()
    {
        var transform = Transform;
        bool moved = _posedAt < 0 || transform.ChangedSince(_posedAt);
        var size = ShapeSize;
        if (!moved && SameBits(center, _syncedCenter) && SameBits(size, _syncedSize)) return false;
        if (moved)
        {
            _posedAt = Transform.Changes;
            Pose(transform, out _position, out _rotation, out _scale);
        }
        _syncedCenter = center;
        _syncedSize = size;
        worldCenter = _position + QuatMath.Rotate(_scale * center, _rotation);
        SyncShape(_rotation, Vec3.Abs(_scale));
        return true;
    }

    /// <summary>The authored size of the shape, so a change of it is read at the next step.</summary>
    private protected abstract Vec3 ShapeSize { get; }

    private static bool SameBits(Vec3 a, Vec3 b) =>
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
