namespace Douse.Engine.Rendering;

/// <summary>
/// Surfaces of revolution around the Y axis from a profile of (radius, height) points. The front side is on
/// the right of the profile's direction in the (radius, height) plane: a profile going up faces outward, one
/// going inward at a constant height faces up.
/// </summary>
public static class Lathe
{
    /// <summary>A flat-shaded band between two profile points.</summary>
    public static void Strip(MeshBuilder b, Vec2 from, Vec2 to, int segments)
    {
        Vec2 d = to - from;
        Vec2 normal = Vec2.Normalize(new Vec2(d.Y, -d.X));
        var a = AddRing(b, from, normal, segments, 0f);
        var c = AddRing(b, to, normal, segments, 1f);
        Connect(b, a, c, segments);
    }

    /// <summary>A smooth surface through every profile point, with the given (radial, vertical) normals.</summary>
    public static void Smooth(MeshBuilder b, ReadOnlySpan<Vec2> profile, ReadOnlySpan<Vec2> normals, int segments)
    {
        var previous = AddRing(b, profile[0], normals[0], segments, 0f);
        for (int i = 1; i < profile.Length; i++)
        {
            var ring = AddRing(b, profile[i], normals[i], segments, i / (float)(profile.Length - 1));
            Connect(b, previous, ring, segments);
            previous = ring;
        }
    }

    /// <summary>Adds a ring and returns its first vertex and vertex count.</summary>
    private static (int Start, int Count) AddRing(MeshBuilder b, Vec2 point, Vec2 normal, int segments, float v)
    {
        int start = b.VertexCount;
        if (point.X > 0f)
        {
            for (int k = 0; k <= segments; k++) AddAt(b, point, normal, k / (float)segments, v);
            return (start, segments + 1);
        }
        if (MathF.Abs(normal.X) < 1e-5f)
        {
            b.Vertex(new Vec3(0f, point.Y, 0f), new Vec3(0f, MathF.Sign(normal.Y), 0f), new Vec2(0.5f, v));
            return (start, 1);
        }
        // A pointed tip with slanted normals keeps one vertex per segment so the shading stays smooth.
        for (int k = 0; k < segments; k++) AddAt(b, point, normal, (k + 0.5f) / segments, v);
        return (start, segments);
    }

    private static void AddAt(MeshBuilder b, Vec2 point, Vec2 normal, float u, float v)
    {
        float angle = u * MathF.Tau;
        float cos = MathF.Cos(angle), sin = -MathF.Sin(angle);
        b.Vertex(new Vec3(point.X * cos, point.Y, point.X * sin), new Vec3(normal.X * cos, normal.Y, normal.X * sin), new Vec2(u, v));
    }

    private static void Connect(MeshBuilder b, (int Start, int Count) lower, (int Start, int Count) upper, int segments)
    {
        for (int k = 0; k < segments; k++)
        {
            int a0 = At(lower, k, 0, segments), a1 = At(lower, k, 1, segments);
            int c0 = At(upper, k, 0, segments), c1 = At(upper, k, 1, segments);
            if (a0 != a1) b.Triangle(a0, a1, c1);
            if (c0 != c1) b.Triangle(a0, c1, c0);
        }
    }

    /// <summary>The vertex at the start (side 0) or end (side 1) of segment k; tips share theirs.</summary>
    private static int At((int Start, int Count) ring, int k, int side, int segments)
    {
        if (ring.Count == 1) return ring.Start;
        if (ring.Count == segments) return ring.Start + k;
        return ring.Start + k + side;
    }
}
