using Douse.Engine;

namespace Vex.Systems.Utility;

public static class Vector3Extensions
{
    /// <summary>The navigation area that <see cref="RandomNavSphere"/> samples: the first one only.</summary>
    private const int FIRST_AREA_MASK = 1;

    public static Vec3 SetX(this Vec3 v, float value) => new(value, v.Y, v.Z);

    public static Vec3 SetY(this Vec3 v, float value) => new(v.X, value, v.Z);

    public static Vec3 SetZ(this Vec3 v, float value) => new(v.X, v.Y, value);

    /// <summary>Each component drawn uniformly between the two vectors' (ends included), x, then y, then z.</summary>
    public static Vec3 Random(this Vec3 vector1, Vec3 vector2)
    {
        float x = GameRandom.Range(vector1.X, vector2.X);
        float y = GameRandom.Range(vector1.Y, vector2.Y);
        float z = GameRandom.Range(vector1.Z, vector2.Z);
        return new Vec3(x, y, z);
    }

    /// <summary>A grid cell (x right, y down) to a world point centred on a width × height grid.</summary>
    public static Vec3 GetWorldPos(this Vec3 v, float width, float height) =>
        new(v.X - width * 0.5f + 0.5f, height * 0.5f - v.Y, 0f);

    /// <summary>
    /// A random point of the navigation mesh near the origin: a probe drawn uniformly in the square of half
    /// side <paramref name="distance"/> around it (a, then b), and the mesh point nearest to the probe within
    /// <paramref name="distance"/>, on the first area only. With no mesh point in reach, the origin itself, so
    /// a wanderer stays where it is rather than heading for a point off the mesh.
    /// </summary>
    public static Vec3 RandomNavSphere(this Vec3 origin, float distance)
    {
        float a = GameRandom.Range(-1f, 1f);
        float b = GameRandom.Range(-1f, 1f);
        var probe = origin + new Vec3(a * distance, 0f, b * distance);
        return NavMesh.SamplePosition(probe, distance, out var hit, FIRST_AREA_MASK) ? hit.Position : origin;
    }

    /// <summary>
    /// Each component rounded to <paramref name="decimalPlaces"/> places, halves to even, through the scale
    /// 10^places built by float multiplication (1 for places ≤ 0). A component whose scaled value is not finite
    /// (a scale beyond the float range) keeps its value.
    /// </summary>
    public static Vec3 Round(this Vec3 v, int decimalPlaces)
    {
        float m = 1f;
        for (int i = 0; i < decimalPlaces && float.IsFinite(m); i++) m *= 10f;
        return new Vec3(RoundBy(v.X, m), RoundBy(v.Y, m), RoundBy(v.Z, m));
    }

    private static float RoundBy(float value, float m)
    {
        float scaled = value * m;
        return float.IsFinite(scaled) ? MathF.Round(scaled, MidpointRounding.ToEven) / m : value;
    }
}
