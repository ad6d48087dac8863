namespace Douse.Engine;

/// <summary>A contact delivered once on entry: the other collider with its transform and tag.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Vec3 point, Vec3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    public string? Tag => Collider.Tag;

    /// <summary>A point both shapes share: the centre of their overlap when both are boxes along the world axes.</summary>
    public Vec3 Point { get; }

    /// <summary>Points from the other collider towards the one hearing it, along the shortest way apart.</summary>
    public Vec3 Normal { get; }
}
