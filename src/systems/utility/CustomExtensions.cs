namespace Vex.Systems.Utility;

public static class CustomExtensions
{
    /// <summary>
    /// The same as <see cref="ColorExtensions.AsHexColoredText"/>. A plain call, not an extension: two
    /// extensions of one signature in one namespace would make <c>text.AsHexColoredText(hex)</c> ambiguous.
    /// </summary>
    public static string AsHexColoredText(string text, string hex) => ColorExtensions.AsHexColoredText(text, hex);
}
