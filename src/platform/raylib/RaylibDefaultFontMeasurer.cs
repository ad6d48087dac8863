using Douse.Engine.UI;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>Text measured in raylib's own font, which draws whatever the content's font is.</summary>
internal sealed class RaylibDefaultFontMeasurer : ITextMeasurer
{
    public static readonly RaylibDefaultFontMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float fontSize) => Raylib.MeasureText(text.ToString(), (int)fontSize);

    public float LineHeight(float fontSize) => fontSize;
}
