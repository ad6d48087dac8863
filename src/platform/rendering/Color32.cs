/*
 * Packs a colour into four bytes and converts implicitly to and from the float ColorRGBA. Going to
 * bytes loses range and precision, while going to floats and back returns the same bytes.
 */
namespace Douse.Engine.Rendering;

/// <summary>A colour as four bytes, the form particles carry.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    /// <summary>
    /// Alpha may be left out, which gives an opaque colour.
    /// </summary>
    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color32 White => new(255, 255, 255);

    /// <summary>Each channel clamped to 0..1, times 255, rounded to the nearest byte (halves to even).</summary>
    public static implicit operator Color32(ColorRGBA c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static implicit operator ColorRGBA(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public override readonly string ToString() => $"Color32({r}, {g}, {b}, {a})";

    /// <summary>
    /// Clamping comes before the cast, so 1.2 gives 255 rather than a value too large for a byte;
    /// 0.5 becomes 127.5 and rounds to 128.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
