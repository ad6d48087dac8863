namespace Douse.Engine;

/// <summary>Rotation of vectors by unit quaternions, a few times cheaper than Vector3.Transform's general path.</summary>
internal static class QuatMath
{
    public static Vec3 Rotate(Vec3 v, Quat q)
    {
        var u = new Vec3(q.X, q.Y, q.Z);
        var t = 2f * Vec3.Cross(u, v);
        return v + q.W * t + Vec3.Cross(u, t);
    }

    /// <summary>The rotated unit axes, the columns of the rotation's matrix.</summary>
    public static void Axes(Quat q, out Vec3 x, out Vec3 y, out Vec3 z)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        x = new Vec3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy));
        y = new Vec3(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx));
        z = new Vec3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy));
    }
}
