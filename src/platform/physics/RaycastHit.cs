namespace Douse.Engine;

/// <summary>Where a ray met a collider: the point, the surface normal there and the distance from the origin.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider? collider, Vec3 point, Vec3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider? Collider { get; }

    public Transform? Transform => Collider?.Transform;

    public Vec3 Point { get; }

    public Vec3 Normal { get; }

    public float Distance { get; }
}
