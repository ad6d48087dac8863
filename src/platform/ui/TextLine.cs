namespace Douse.Engine.UI;

/// <summary>One laid-out line: a range of the plain text and where it sits in the label's local space.</summary>
public readonly struct TextLine
{
    /// <summary>First character in the plain text.</summary>
    public readonly int start;

    /// <summary>Characters shown, without the spaces at a wrap or the line break.</summary>
    public readonly int length;

    public readonly float width;

    /// <summary>Left edge of the line.</summary>
    public readonly float x;

    /// <summary>Top edge of the line (local space has y up).</summary>
    public readonly float top;

    public TextLine(int start, int length, float width, float x = 0f, float top = 0f)
    {
        this.start = start;
        this.length = length;
        this.width = width;
        this.x = x;
        this.top = top;
    }

    public TextLine At(float lineX, float lineTop) => new(start, length, width, lineX, lineTop);

    public override string ToString() => $"[{start}+{length} w{width} at ({x}, {top})]";
}
