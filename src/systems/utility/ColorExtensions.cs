using System.Globalization;
using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>Alpha edits, hex text and colour markup of colours with channels 0..1. Hex is the same in every culture.</summary>
public static class ColorExtensions
{
    private const string COLOR_OPEN = "<color=";
    private const string COLOR_OPEN_END = ">";
    private const string COLOR_CLOSE = "</color>";
    private const string HEX_FORMAT = "#{0:X2}{1:X2}{2:X2}";
    private const string HEX_MARK = "#";

    /// <summary>The colour's own <see cref="ColorRGBA.WithAlpha"/> answers <c>c.WithAlpha(a)</c>; this one is the same.</summary>
    public static ColorRGBA WithAlpha(this ColorRGBA color, float alpha) => new(color.r, color.g, color.b, alpha);

    /// <summary>Adds to alpha, unclamped.</summary>
    public static ColorRGBA IncreaseAlpha(this ColorRGBA color, float amount) => color.WithAlpha(color.a + amount);

    /// <summary>Takes from alpha, unclamped.</summary>
    public static ColorRGBA DecreaseAlpha(this ColorRGBA color, float amount) => color.WithAlpha(color.a - amount);

    /// <summary>
    /// Reads "RRGGBB" or "RRGGBBAA" (every "#" removed first; upper or lower case; alpha 255 when absent).
    /// Fewer than 6 characters, an alpha of one digit, or a group that is not hexadecimal is a format error.
    /// </summary>
    public static ColorRGBA HexStringToColor(this string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        string digits = hex.Replace(HEX_MARK, string.Empty);
        if (digits.Length < 6) throw new FormatException("A hex colour needs 6 digits: [" + hex + "].");
        byte r = Group(digits, 0, hex), g = Group(digits, 2, hex), b = Group(digits, 4, hex);
        byte a = digits.Length > 6 ? Group(digits, 6, hex) : (byte)255;
        return ColorRGBA.FromBytes(r, g, b, a);
    }

    /// <summary>The text wrapped in the labels' colour markup, e.g. "&lt;color=#FF0000&gt;text&lt;/color&gt;".</summary>
    public static string AsHexColoredText(this string text, string hex) =>
        COLOR_OPEN + hex + COLOR_OPEN_END + text + COLOR_CLOSE;

    /// <summary>0..1 to 0..255, clamped and truncated (0.5 gives 127); NaN gives 0.</summary>
    public static byte AsByte(this float f) => float.IsNaN(f) ? (byte)0 : (byte)(Math.Clamp(f, 0f, 1f) * 255f);

    /// <summary>"#RRGGBB" with each channel as <see cref="AsByte"/> gives it; alpha is not written.</summary>
    public static string ToRGBHex(this ColorRGBA c) =>
        string.Format(CultureInfo.InvariantCulture, HEX_FORMAT, c.r.AsByte(), c.g.AsByte(), c.b.AsByte());

    /// <summary>Red, green and blue agree to the thousandth (each times 1000, truncated); alpha is ignored.</summary>
    public static bool Compare(this ColorRGBA c1, ColorRGBA c2) =>
        Thousandths(c1.r) == Thousandths(c2.r) && Thousandths(c1.g) == Thousandths(c2.g) &&
        Thousandths(c1.b) == Thousandths(c2.b);

    private static int Thousandths(float channel) => (int)(channel * 1000f);

    private static byte Group(string digits, int at, string hex)
    {
        if (at + 2 > digits.Length ||
            !byte.TryParse(digits.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out byte value))
            throw new FormatException("[" + hex + "] is not a hex colour: the digits at " + at + " are not a hex byte.");
        return value;
    }
}
