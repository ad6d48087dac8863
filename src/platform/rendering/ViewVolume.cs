using System.Numerics;

namespace Douse.Engine.Rendering;

/// <summary>
/// The six planes that bound what a camera sees, taken from its view-projection matrix. A point is inside
/// when it is on the positive side of every plane.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a view-projection matrix in row-vector order whose clip volume is -w..w on every axis.</summary>
    public ViewVolume(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(w + x);
        _right = Make(w - x);
        _bottom = Make(w + y);
        _top = Make(w - y);
        _near = Make(w + z);
        _far = Make(w - z);
    }

    /// <summary>True when the box lies inside the volume or crosses it.</summary>
    public bool IsVisible(in Bounds bounds) =>
        Reaches(_left, bounds) && Reaches(_right, bounds) && Reaches(_bottom, bounds) &&
        Reaches(_top, bounds) && Reaches(_near, bounds) && Reaches(_far, bounds);

    public bool Contains(Vec3 point) =>
        Side(_left, point) >= 0f && Side(_right, point) >= 0f && Side(_bottom, point) >= 0f &&
        Side(_top, point) >= 0f && Side(_near, point) >= 0f && Side(_far, point) >= 0f;

    /// <summary>How far along Z the volume of a view-projection matrix (as above) reaches: its corners' least
    /// and greatest Z; all of Z when the matrix has no inverse.</summary>
    public static void SpanZ(in Matrix4x4 viewProjection, out float from, out float to)
    {
        from = float.NegativeInfinity;
        to = float.PositiveInfinity;
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return;
        float least = float.PositiveInfinity, most = float.NegativeInfinity;
        for (int corner = 0; corner < 8; corner++)
        {
            var clip = new Vector4((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f, 1f);
            var world = Vector4.Transform(clip, inverse);
            if (!(world.W != 0f)) return;
            float z = world.Z / world.W;
            least = MathF.Min(least, z);
            most = MathF.Max(most, z);
        }
        if (float.IsNaN(least) || float.IsNaN(most)) return;
        (from, to) = (least, most);
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    private static float Side(in Plane plane, Vec3 point) => Vec3.Dot(plane.Normal, point) + plane.D;

    private static bool Reaches(in Plane plane, in Bounds bounds)
    {
        var n = plane.Normal;
        float radius = MathF.Abs(n.X) * bounds.Extents.X + MathF.Abs(n.Y) * bounds.Extents.Y +
                       MathF.Abs(n.Z) * bounds.Extents.Z;
        return Side(plane, bounds.Center) >= -radius;
    }
}
