/*
 * Derives a world-space sphere and its bounds from the authored radius; ray tests read only that
 * derived state, so SyncShape must run before them.
 */
using Douse.Engine.Content;

namespace Douse.Engine;

/// <summary>A sphere around the centre, scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
#pragma warning disable IDE1006 // Content names it so.
    [Authored] private float radius = 0.5f;
#pragma warning restore IDE1006

    [NonSerialized] internal float worldRadius;

    public float Radius
    {
        get => radius;
        set
        {
            // Comparing bits makes rewriting the same NaN no change.
            if (BitConverter.SingleToInt32Bits(radius) == BitConverter.SingleToInt32Bits(value)) return;
            radius = value;
            Moved();
        }
    }

    private protected override void SyncShape(Quat rotation, Vec3 scale)
    {
        // A radius of -0.5 under scale (1, 3, 2) gives 1.5.
        worldRadius = MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var reach = new Vec3(worldRadius);
        boundsMin = worldCenter - reach;
        boundsMax = worldCenter + reach;
    }

    internal override bool IntersectRay(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal)
    {
        // Solves t² + 2bt + c = 0, which needs a unit direction: from 5 away, aimed at the centre
        // of radius 1, b = -5, c = 24, enter = 4.
        var m = origin - worldCenter;
        float b = Vec3.Dot(m, direction);
        float c = Vec3.Dot(m, m) - worldRadius * worldRadius;
        float discriminant = b * b - c;
        if (discriminant < 0f) return Miss(out distance, out normal);
        float enter = -b - MathF.Sqrt(discriminant);
        // Negative when the origin is inside the sphere or past it, so both miss.
        if (enter < 0f) return Miss(out distance, out normal);
        distance = enter;
        var point = origin + direction * enter;
        // At zero radius the division would give NaN.
        normal = worldRadius > 0f ? (point - worldCenter) / worldRadius : -direction;
        return true;
    }
}
