using Douse.Engine;

namespace Douse.Tests.Physics;

/// <summary>A box or sphere to build for a case of a table.</summary>
public sealed record ShapeSpec(bool IsSphere, Vec3 Position, Vec3 Size, Quat Rotation)
{
    public static ShapeSpec Box(Vec3 position, float size, Quat? rotation = null) =>
        new(false, position, new Vec3(size), rotation ?? Quat.Identity);

    public static ShapeSpec Box(Vec3 position, Vec3 size) => new(false, position, size, Quat.Identity);

    public static ShapeSpec Sphere(Vec3 position, float radius) => new(true, position, new Vec3(radius), Quat.Identity);

    public Collider Build(string name) =>
        IsSphere ? Shapes.Sphere(name, Position, Size.X) : Shapes.Box(name, Position, Size, Rotation);

    /// <summary>Whether the point lies in the built shape, up to a small tolerance.</summary>
    public static bool Holds(Collider collider, Vec3 point) => collider switch
    {
        BoxCollider box => Vec3.Distance(box.ClosestPoint(point), point) < 1e-3f,
        SphereCollider sphere => Vec3.Distance(sphere.worldCenter, point) < sphere.worldRadius + 1e-3f,
        _ => false,
    };

    public override string ToString() => IsSphere ? $"sphere {Size.X} at {Position}" : $"box {Size} at {Position}";
}
