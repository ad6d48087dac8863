using Douse.Engine;
using Douse.Engine.Imaging;
using Vec4 = System.Numerics.Vector4;

namespace Douse.App;

/// <summary>
/// The game's icon, painted in its own colours: a flame on the sky of the track, and the water stream
/// arcing in from the lower left to put it out, with its spray. Drawn from shapes at any size, 4x4 samples
/// a pixel, so the window and the package get the same picture without a file in the content.
/// </summary>
public static class AppIcon
{
    public const int PackageSize = 256;
    public const int WindowSize = 128;
    private const int Samples = 4;

    // The shapes, in the unit square with y up; AppIconSvg draws the same ones as vectors.
    internal const float CornerRadius = 0.2f;
    internal static readonly ColorRGBA SkyTop = Hex(0x7FC1F2);
    internal static readonly ColorRGBA SkyBottom = Hex(0xCBE7FB);
    internal static readonly ColorRGBA Water = Hex(0x2F80ED);
    internal static readonly ColorRGBA WaterLight = Hex(0x9ED4FF);

    /// <summary>The flame's three tongues, painted outermost first.</summary>
    internal static readonly (Vec2 centre, float radius, float height, ColorRGBA colour)[] Flames =
    {
        (new Vec2(0.62f, 0.36f), 0.23f, 0.46f, Hex(0xE8471E)),
        (new Vec2(0.62f, 0.31f), 0.16f, 0.34f, Hex(0xFF9F1C)),
        (new Vec2(0.62f, 0.26f), 0.09f, 0.2f, Hex(0xFFD23F)),
    };

    // The stream: a quadratic curve from the lower left into the flame's base, thicker as it leaves the nozzle.
    internal static readonly Vec2 JetStart = new(0.04f, 0.16f);
    private static readonly Vec2 JetBend = new(0.22f, 0.64f);
    internal static readonly Vec2 JetEnd = new(0.47f, 0.36f);
    internal static readonly (Vec2 centre, float radius)[] Spray =
    {
        (new Vec2(0.52f, 0.46f), 0.032f),
        (new Vec2(0.47f, 0.53f), 0.020f),
        (new Vec2(0.55f, 0.30f), 0.026f),
        (new Vec2(0.60f, 0.40f), 0.016f),
    };

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int size) => PngWriter.Encode(size, size, Pixels(size));

    /// <summary>RGBA, rows from the top.</summary>
    public static byte[] Pixels(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon needs pixels");
        var pixels = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
            for (int column = 0; column < size; column++)
            {
                var sum = new Vec4(0f);
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vec2((column + (sx + 0.5f) / Samples) / size,
                            1f - (row + (sy + 0.5f) / Samples) / size);
                        var c = Sample(p);
                        sum += new Vec4(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
                    }
                sum /= Samples * Samples;
                int i = (row * size + column) * 4;
                float alpha = sum.W;
                pixels[i] = Channel(alpha > 0f ? sum.X / alpha : 0f);
                pixels[i + 1] = Channel(alpha > 0f ? sum.Y / alpha : 0f);
                pixels[i + 2] = Channel(alpha > 0f ? sum.Z / alpha : 0f);
                pixels[i + 3] = Channel(alpha);
            }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (y up), transparent outside the rounded tile.</summary>
    private static ColorRGBA Sample(Vec2 p)
    {
        if (!InRoundedSquare(p, CornerRadius)) return new ColorRGBA(0f, 0f, 0f, 0f);
        var colour = Mix(SkyBottom, SkyTop, p.Y);
        foreach (var (centre, radius, height, tongue) in Flames)
            if (InFlame(p, centre, radius, height)) colour = tongue;
        float along = JetDistance(p, out float distance);
        if (distance < JetHalfWidth(along)) colour = distance < JetCoreHalfWidth(along) ? WaterLight : Water;
        foreach (var (centre, radius) in Spray)
            if (Vec2.Distance(p, centre) < radius) colour = WaterLight;
        return colour;
    }

    private static bool InRoundedSquare(Vec2 p, float radius)
    {
        var inner = Vec2.Clamp(p, new Vec2(radius), new Vec2(1f - radius));
        return Vec2.Distance(p, inner) <= radius;
    }

    /// <summary>A teardrop: a round base of <paramref name="radius"/> about <paramref name="centre"/> that
    /// narrows to a tip <paramref name="height"/> above it, leaning left as if in a draught.</summary>
    private static bool InFlame(Vec2 p, Vec2 centre, float radius, float height)
    {
        var d = p - centre;
        if (d.Y <= 0f) return d.Length() <= radius;
        if (d.Y >= height) return false;
        float t = d.Y / height;
        return MathF.Abs(d.X - FlameLean(radius, t)) <= FlameHalfWidth(radius, t);
    }

    /// <summary>How far left of its base the flame's middle lies, <paramref name="t"/> of the way up.</summary>
    internal static float FlameLean(float radius, float t) => -0.28f * radius * t * t;

    /// <summary>Half the flame's width <paramref name="t"/> of the way up: the base's radius at 0, nothing at the tip.</summary>
    internal static float FlameHalfWidth(float radius, float t) =>
        radius * MathF.Pow(1f - t, 0.85f) * (1f + 0.25f * MathF.Sin(MathF.PI * t));

    /// <summary>Half the stream's width, <paramref name="along"/> of the way from the nozzle to the flame.</summary>
    internal static float JetHalfWidth(float along) => 0.07f - 0.035f * along;

    /// <summary>Half the width of the stream's light core.</summary>
    internal static float JetCoreHalfWidth(float along) => 0.025f - 0.012f * along;

    /// <summary>How far along the stream (0 at the nozzle, 1 at the flame) the point nearest to
    /// <paramref name="p"/> lies, and how far away it is.</summary>
    private static float JetDistance(Vec2 p, out float distance)
    {
        const int steps = 32;
        distance = float.MaxValue;
        float along = 0f;
        var last = JetStart;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            var next = Bezier(t);
            var segment = next - last;
            float k = Math.Clamp(Vec2.Dot(p - last, segment) / segment.LengthSquared(), 0f, 1f);
            float d = Vec2.Distance(p, last + segment * k);
            if (d < distance)
            {
                distance = d;
                along = (i - 1 + k) / steps;
            }
            last = next;
        }
        return along;
    }

    internal static Vec2 Bezier(float t) =>
        (1 - t) * (1 - t) * JetStart + 2 * (1 - t) * t * JetBend + t * t * JetEnd;

    private static ColorRGBA Mix(ColorRGBA a, ColorRGBA b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    private static ColorRGBA Hex(int rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    private static byte Channel(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
