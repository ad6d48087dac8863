/*
 * An immutable colour whose operators and Lerp return new values, each working on the four
 * channels alike, alpha included. Nothing clamps the channels, so 0..1 is the caller's to keep.
 */
using System.Globalization;

namespace Douse.Engine;

/// <summary>A colour of four floats 0..1. Multiplying two colours multiplies them channel by channel.</summary>
public readonly struct ColorRGBA : IEquatable<ColorRGBA>
{
    public readonly float r;
    public readonly float g;
    public readonly float b;
    public readonly float a;

    /// <summary>
    /// Alpha defaults to opaque here, but default(ColorRGBA) skips this constructor and equals
    /// Clear.
    /// </summary>
    public ColorRGBA(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static ColorRGBA White => new(1f, 1f, 1f);

    public static ColorRGBA Black => new(0f, 0f, 0f);

    public static ColorRGBA Clear => new(0f, 0f, 0f, 0f);

    public static ColorRGBA FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// White leaves the other colour unchanged; two alphas of 0.5 give 0.25.
    /// </summary>
    public static ColorRGBA operator *(ColorRGBA x, ColorRGBA y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static bool operator ==(ColorRGBA x, ColorRGBA y) => x.Equals(y);

    public static bool operator !=(ColorRGBA x, ColorRGBA y) => !x.Equals(y);

    /// <summary>
    /// A t outside 0..1 goes past the ends: from 0 to 1 at 1.5 gives 1.5.
    /// </summary>
    public static ColorRGBA Lerp(ColorRGBA from, ColorRGBA to, float t) =>
        new(MathUtil.LerpUnclamped(from.r, to.r, t), MathUtil.LerpUnclamped(from.g, to.g, t),
            MathUtil.LerpUnclamped(from.b, to.b, t), MathUtil.LerpUnclamped(from.a, to.a, t));

    /// <summary>
    /// Compares exactly, without tolerance, so computed colours that look alike may differ.
    /// </summary>
    public bool Equals(ColorRGBA other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override bool Equals(object obj) => obj is ColorRGBA other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:0.###}, {1:0.###}, {2:0.###}, {3:0.###})", r, g, b, a);
}
