/*
 * Converts between Euler degrees and quaternions, builds look rotations, and interpolates or steps
 * values. Each method depends only on its arguments. Transform uses the conversions for its Euler
 * properties and LookRotation for LookAt.
 */
using System.Numerics;

namespace Douse.Engine;

/// <summary>Angle and rotation helpers over System.Numerics (Y up, +Z forward, degrees at the edges).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// The vector holds pitch, yaw and roll as X, Y and Z, while CreateFromYawPitchRoll takes yaw
    /// first, hence the reordering.
    /// </summary>
    public static Quat FromEulerDegrees(Vec3 euler) =>
        Quat.CreateFromYawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    public static Quat FromEulerDegrees(float x, float y, float z) => FromEulerDegrees(new Vec3(x, y, z));

    public static Vec3 ToEulerDegrees(Quat q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about Y, then pitch about X, then roll about Z).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine just past 1, where Asin gives NaN, so pitch is pinned to plus
        // or minus 90 degrees.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vec3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    /// <summary>Rotation whose forward (+Z) points along the direction, with up as close to the given up.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quat.Identity;
        var f = Vec3.Normalize(forward);
        var r = Vec3.Cross(up, f);
        // With up parallel to forward the cross product vanishes; for forward +Y this takes -X as
        // right.
        if (r.LengthSquared() < 1e-12f) r = Vec3.Cross(Vec3.UnitZ, f);
        r = Vec3.Normalize(r);
        var u = Vec3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quat.Normalize(Quat.CreateFromRotationMatrix(m));
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// InverseLerp(10, 20, 15) gives 0.5; equal ends give 0 instead of dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>
    /// Lands exactly on the target instead of overshooting: from 0 to 10 by 4 gives 4, 8, 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDelta)
    {
        var gap = target - current;
        float length = gap.Length();
        return length <= maxDelta || length == 0f ? target : current + gap / length * maxDelta;
    }

    /// <summary>
    /// One added turn is enough, since the angles passed in lie within -180 to 180: -90 becomes
    /// 270.
    /// </summary>
    private static float Wrap(float degrees) => degrees < 0f ? degrees + 360f : degrees;
}
