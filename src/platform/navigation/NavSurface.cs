using Douse.Engine.Content;

namespace Douse.Engine;

/// <summary>
/// A walkable rectangle of the navigation mesh: lies in the object's local XZ plane through
/// <see cref="center"/>, <see cref="size"/> long along local X and Z, turned and scaled with the object. Put one
/// on a platform's floor, sized to its top face; it belongs to the mesh while it is enabled on an active
/// object. Explicit rather than read from colliders or renderers: not every box top is floor (walls, gates,
/// triggers), and a floor says so itself.
/// </summary>
public sealed class NavSurface : Component, IContentCheck
{
    public const int AREA_COUNT = 32;

    /// <summary>Centre in the object's local space.</summary>
    [Authored] public Vec3 center;

    /// <summary>Length along local X (x) and along local Z (y), before the object's scale.</summary>
    [Authored] public Vec2 size = Vec2.One;

    /// <summary>Navigation area 0..31; area i is in the masks with bit i set. 0 is the first, plain walkable one.</summary>
    [Authored] public int area;

    /// <summary>The point of the rectangle nearest to a world point.</summary>
    public Vec3 ClosestPoint(Vec3 point)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var scale = Vec3.Abs(t.LossyScale);
        var u = Vec3.Transform(Vec3.UnitX, rotation);
        var v = Vec3.Transform(Vec3.UnitZ, rotation);
        float halfU = MathF.Abs(size.X) * scale.X * 0.5f;
        float halfV = MathF.Abs(size.Y) * scale.Z * 0.5f;
        var c = t.TransformPoint(center);
        var d = point - c;
        return c + u * Math.Clamp(Vec3.Dot(d, u), -halfU, halfU) + v * Math.Clamp(Vec3.Dot(d, v), -halfV, halfV);
    }

    /// <summary>True when the surface's area is one of the mask's.</summary>
    public bool InMask(int areaMask) => (uint)area < AREA_COUNT && (areaMask & (1 << area)) != 0;

    public void CheckContent(ContentCheckReport report)
    {
        if ((uint)area >= AREA_COUNT) report.Error(nameof(area), $"an area is 0..{AREA_COUNT - 1}, not {area}");
        if (size.X < 0f || size.Y < 0f) report.Error(nameof(size), "a surface cannot have a negative size");
    }

    protected override void OnEnable() => NavMesh.Add(this);

    protected override void OnDisable() => NavMesh.Remove(this);
}
