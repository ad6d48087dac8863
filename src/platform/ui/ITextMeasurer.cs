namespace Douse.Engine.UI;

/// <summary>Widths and line heights of text in a font, in the same units as the font size.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize);

    float LineHeight(float fontSize);
}
