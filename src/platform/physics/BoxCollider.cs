using Douse.Engine.Content;

namespace Douse.Engine;

/// <summary>A box of the given size around the centre, turned with the object and scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
#pragma warning disable IDE1006 // Content names it so.
    [Authored] private Vec3 size = Vec3.One;
#pragma warning restore IDE1006

    [NonSerialized] internal Vec3 axisX;
    [NonSerialized] internal Vec3 axisY;
    [NonSerialized] internal Vec3 axisZ;
    [NonSerialized] internal Vec3 extents;

    /// <summary>The size in the object's local space.</summary>
    public Vec3 Size
    {
        get => size;
        set
        {
            if (SameBits(size, value)) return;
            size = value;
            Moved();
        }
    }

    internal Vec3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;

    internal float Extent(int i) => i == 0 ? extents.X : i == 1 ? extents.Y : extents.Z;

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    internal float ProjectedRadius(Vec3 axis) =>
        extents.X * MathF.Abs(Vec3.Dot(axisX, axis)) + extents.Y * MathF.Abs(Vec3.Dot(axisY, axis)) +
        extents.Z * MathF.Abs(Vec3.Dot(axisZ, axis));

    /// <summary>A world point in the box's own axes, measured from its centre.</summary>
    internal Vec3 ToLocal(Vec3 point)
    {
        var d = point - worldCenter;
        return new Vec3(Vec3.Dot(d, axisX), Vec3.Dot(d, axisY), Vec3.Dot(d, axisZ));
    }

    internal Vec3 ToWorld(Vec3 local) => worldCenter + local.X * axisX + local.Y * axisY + local.Z * axisZ;

    private protected override void SyncShape(Quat rotation, Vec3 scale)
    {
        QuatMath.Axes(rotation, out axisX, out axisY, out axisZ);
        extents = Vec3.Abs(size * scale) * 0.5f;
        var reach = Vec3.Abs(axisX) * extents.X + Vec3.Abs(axisY) * extents.Y + Vec3.Abs(axisZ) * extents.Z;
        boundsMin = worldCenter - reach;
        boundsMax = worldCenter + reach;
    }

    internal Vec3 ClosestPoint(Vec3 point) => ToWorld(Vec3.Clamp(ToLocal(point), -extents, extents));

    internal override bool IntersectRay(Vec3 origin, Vec3 direction, out float distance, out Vec3 normal)
    {
        // Slab test in the box's own axes; the entry slab gives the face that was hit.
        var o = ToLocal(origin);
        var d = new Vec3(Vec3.Dot(direction, axisX), Vec3.Dot(direction, axisY), Vec3.Dot(direction, axisZ));
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], e = Extent(i);
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -e || oi > e) return Miss(out distance, out normal);
                continue;
            }
            float near = (-e - oi) / di, far = (e - oi) / di;
            if (near > far) (near, far) = (far, near);
            if (near > enter)
            {
                enter = near;
                enterAxis = i;
            }
            exit = MathF.Min(exit, far);
        }
        if (enterAxis < 0 || enter < 0f || enter > exit) return Miss(out distance, out normal);
        distance = enter;
        normal = d[enterAxis] > 0f ? -Axis(enterAxis) : Axis(enterAxis);
        return true;
    }
}
