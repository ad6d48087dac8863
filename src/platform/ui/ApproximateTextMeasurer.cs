namespace Douse.Engine.UI;

/// <summary>Lays text out without a font: every character half an em wide, lines 1.2 em apart. Used until a
/// drawing backend supplies its font's measures.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float fontSize) => text.Length * 0.5f * fontSize;

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
