namespace Douse.Engine;

/// <summary>
/// Whether two shapes touch (overlap or meet), with a point they share and the normal that points from the
/// second shape towards the first, along the shortest way apart.
/// </summary>
internal static class ShapeContact
{
    private const float ParallelEdges = 1e-6f;

    public static bool Touch(Collider a, Collider b, out Vec3 point, out Vec3 normal)
    {
        switch (a, b)
        {
            case (BoxCollider boxA, BoxCollider boxB):
                return BoxBox(boxA, boxB, out point, out normal);
            case (BoxCollider box, SphereCollider sphere):
                if (!SphereBox(sphere, box, out point, out normal)) return false;
                normal = -normal;
                return true;
            case (SphereCollider sphere, BoxCollider box):
                return SphereBox(sphere, box, out point, out normal);
            case (SphereCollider sphereA, SphereCollider sphereB):
                return SphereSphere(sphereA, sphereB, out point, out normal);
            default:
                point = normal = Vec3.Zero;
                return false;
        }
    }

    /// <summary>Separating axis test over the 15 axes; the axis of least overlap gives the normal.</summary>
    private static bool BoxBox(BoxCollider a, BoxCollider b, out Vec3 point, out Vec3 normal)
    {
        point = normal = Vec3.Zero;
        var between = b.worldCenter - a.worldCenter;
        float least = float.PositiveInfinity;
        var leastAxis = Vec3.UnitY;
        for (int i = 0; i < 3; i++)
            if (!Overlaps(a, b, a.Axis(i), between, ref least, ref leastAxis)) return false;
        for (int i = 0; i < 3; i++)
            if (!Overlaps(a, b, b.Axis(i), between, ref least, ref leastAxis)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vec3.Cross(a.Axis(i), b.Axis(j));
                float lengthSquared = axis.LengthSquared();
                // Parallel edges add nothing the face axes have not tested.
                if (lengthSquared < ParallelEdges) continue;
                if (!Overlaps(a, b, axis / MathF.Sqrt(lengthSquared), between, ref least, ref leastAxis))
                    return false;
            }
        normal = Vec3.Dot(leastAxis, between) > 0f ? -leastAxis : leastAxis;
        point = SharedPoint(a, b);
        return true;
    }

    private static bool Overlaps(BoxCollider a, BoxCollider b, Vec3 axis, Vec3 between, ref float least,
        ref Vec3 leastAxis)
    {
        float overlap = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(Vec3.Dot(between, axis));
        if (overlap < 0f) return false;
        if (overlap < least)
        {
            least = overlap;
            leastAxis = axis;
        }
        return true;
    }

    /// <summary>
    /// The centre of the overlap of the two bounds, which is the centre of the shared volume for boxes along
    /// the world axes; for turned boxes it is drawn into both by projecting onto each in turn.
    /// </summary>
    private static Vec3 SharedPoint(BoxCollider a, BoxCollider b)
    {
        var p = (Vec3.Max(a.boundsMin, b.boundsMin) + Vec3.Min(a.boundsMax, b.boundsMax)) * 0.5f;
        for (int i = 0; i < 4; i++) p = b.ClosestPoint(a.ClosestPoint(p));
        return p;
    }

    private static bool SphereBox(SphereCollider sphere, BoxCollider box, out Vec3 point, out Vec3 normal)
    {
        var c = sphere.worldCenter;
        float r = sphere.worldRadius;
        var nearest = box.ClosestPoint(c);
        var away = c - nearest;
        float distanceSquared = away.LengthSquared();
        if (distanceSquared > r * r)
        {
            point = normal = Vec3.Zero;
            return false;
        }
        if (distanceSquared > 1e-12f)
        {
            normal = away / MathF.Sqrt(distanceSquared);
            point = nearest;
            return true;
        }
        // The centre is inside the box: leave through the nearest face.
        var local = box.ToLocal(c);
        int face = 0;
        float depth = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float toFace = box.Extent(i) - MathF.Abs(local[i]);
            if (toFace < depth)
            {
                depth = toFace;
                face = i;
            }
        }
        normal = local[face] < 0f ? -box.Axis(face) : box.Axis(face);
        point = c + normal * MathF.Min(depth, r);
        return true;
    }

    private static bool SphereSphere(SphereCollider a, SphereCollider b, out Vec3 point, out Vec3 normal)
    {
        var away = a.worldCenter - b.worldCenter;
        float reach = a.worldRadius + b.worldRadius;
        float distanceSquared = away.LengthSquared();
        if (distanceSquared > reach * reach)
        {
            point = normal = Vec3.Zero;
            return false;
        }
        float distance = MathF.Sqrt(distanceSquared);
        normal = distance > 1e-6f ? away / distance : Vec3.UnitY;
        point = b.worldCenter + normal * (b.worldRadius - (reach - distance) * 0.5f);
        return true;
    }
}
