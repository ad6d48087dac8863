/*
 * Stores a box as centre and half size, so overlap tests and matrix transforms need only absolute
 * values and sums. Corners and full size are worked out on demand, and growing the box goes
 * through its corners and back through FromMinMax.
 */
using System.Numerics;

namespace Douse.Engine.Rendering;

/// <summary>An axis-aligned box: a centre and the half size along each axis.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vec3 Center;
    public Vec3 Extents;

    /// <summary>
    /// Takes the full size, not the half: a size of (2, 4, 6) is stored as extents (1, 2, 3).
    /// </summary>
    public Bounds(Vec3 center, Vec3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public static Bounds FromMinMax(Vec3 min, Vec3 max) => new((min + max) * 0.5f, max - min);

    public readonly Vec3 Size => Extents * 2f;

    public readonly Vec3 Min => Center - Extents;

    public readonly Vec3 Max => Center + Extents;

    public readonly bool Contains(Vec3 point)
    {
        var d = Vec3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>
    /// Boxes overlap when their centres are no further apart on each axis than the half sizes
    /// together; touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        var d = Vec3.Abs(other.Center - Center);
        var reach = Extents + other.Extents;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    /// <summary>Grows the box to hold the point.</summary>
    public void Encapsulate(Vec3 point) => this = FromMinMax(Vec3.Min(Min, point), Vec3.Max(Max, point));

    /// <summary>
    /// A default box is a point at the origin, so growing one keeps the origin inside; start from a
    /// real box.
    /// </summary>
    public void Encapsulate(Bounds other) => this = FromMinMax(Vec3.Min(Min, other.Min), Vec3.Max(Max, other.Max));

    /// <summary>The box that holds this box carried by a matrix (row vectors, System.Numerics order).</summary>
    public readonly Bounds Transformed(in Matrix4x4 m)
    {
        var center = Vec3.Transform(Center, m);
        var e = Extents;
        // Absolute values keep turned axes from cancelling: a quarter turn about Z takes extents
        // (2, 1, 0) to (1, 2, 0).
        var extents = new Vec3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        // Set by initializer because the constructor would halve the extents again.
        return new Bounds { Center = center, Extents = extents };
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
