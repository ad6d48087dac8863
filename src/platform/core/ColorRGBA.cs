/*
 * Holds an immutable colour value and converts it between floats, bytes and hex text. The
 * constructor stores channels unclamped, so products and sums may leave 0..1; only ToHex forces
 * them back into range. TryParseHex and ToHex share the 255 scale, so a parsed colour prints as
 * the same digits, in upper case. Comparison uses the raw floats, not the printed form.
 */
using System.Globalization;

namespace Douse.Engine;

/// <summary>A colour of four floats 0..1. Multiplying two colours multiplies them channel by channel.</summary>
public readonly struct ColorRGBA : IEquatable<ColorRGBA>
{
    public readonly float r, g, b, a;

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

    public ColorRGBA WithAlpha(float alpha) => new(r, g, b, alpha);

    public static ColorRGBA FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Limits t first, so a t of 1.5 gives the end colour rather than overshooting; alpha is
    /// blended like the other channels.
    /// </summary>
    public static ColorRGBA Lerp(ColorRGBA from, ColorRGBA to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ColorRGBA(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    public static ColorRGBA operator *(ColorRGBA x, ColorRGBA y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out ColorRGBA color)
    {
        color = default;
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
            return false;
        // Appends an opaque alpha so both lengths share one layout with red in the top byte:
        // FF8000 becomes FF8000FF.
        if (text.Length == 7) value = value << 8 | 0xFF;
        color = new ColorRGBA((value >> 24 & 0xFF) / 255f, (value >> 16 & 0xFF) / 255f, (value >> 8 & 0xFF) / 255f,
            (value & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when not opaque.</summary>
    public string ToHex()
    {
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        string rgb = $"#{Byte(r):X2}{Byte(g):X2}{Byte(b):X2}";
        // Tests the rounded byte, so an alpha of 0.999 (254.7, rounded to 255) counts as opaque
        // and is left out.
        return Byte(a) == 255 ? rgb : rgb + Byte(a).ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Exact float comparison: colours with the same hex text can still differ.
    /// </summary>
    public bool Equals(ColorRGBA other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override bool Equals(object? obj) => obj is ColorRGBA other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(ColorRGBA x, ColorRGBA y) => x.Equals(y);

    public static bool operator !=(ColorRGBA x, ColorRGBA y) => !x.Equals(y);

    public override string ToString() => ToHex();
}
