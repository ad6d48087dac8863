namespace Douse.Engine.UI;

/// <summary>A run of plain text in one colour: either the label's own colour or a colour tag's.</summary>
public readonly struct TextSegment : IEquatable<TextSegment>
{
    /// <summary>First character in the plain text.</summary>
    public readonly int start;
    public readonly int length;

    /// <summary>Where the run's first character sits in the marked-up source text.</summary>
    public readonly int sourceStart;

    /// <summary>The colour tag's colour; none means the label's own colour.</summary>
    public readonly ColorRGBA? color;

    public TextSegment(int start, int length, int sourceStart, ColorRGBA? color)
    {
        this.start = start;
        this.length = length;
        this.sourceStart = sourceStart;
        this.color = color;
    }

    public int end => start + length;

    /// <summary>The colour to draw the run in: the tag's colour (its alpha times the label's alpha), or the
    /// label's colour.</summary>
    public ColorRGBA ColorOver(ColorRGBA labelColor) =>
        color is { } c ? new ColorRGBA(c.r, c.g, c.b, c.a * labelColor.a) : labelColor;

    public bool Equals(TextSegment other) =>
        start == other.start && length == other.length && sourceStart == other.sourceStart && color == other.color;

    public override bool Equals(object? obj) => obj is TextSegment other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(start, length, sourceStart, color);

    public override string ToString() => $"[{start}+{length} {color?.ToString() ?? "label"}]";
}
