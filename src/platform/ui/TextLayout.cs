namespace Douse.Engine.UI;

/// <summary>
/// Breaks plain text into lines and places them in a rectangle. A line break always starts a new line;
/// with wrapping, lines break at spaces (the spaces at a break belong to no line) and a word wider than the
/// rectangle breaks between characters.
/// </summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> with the lines of the text, placed at x = 0 and top = 0.</summary>
    public static void BreakLines(string plain, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer,
        List<TextLine> lines)
    {
        lines.Clear();
        if (string.IsNullOrEmpty(plain)) return;
        int paragraphStart = 0;
        while (true)
        {
            int paragraphEnd = plain.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0) paragraphEnd = plain.Length;
            if (wrap) BreakParagraph(plain, paragraphStart, paragraphEnd, fontSize, maxWidth, measurer, lines);
            else AddLine(plain, paragraphStart, paragraphEnd, fontSize, measurer, lines);
            if (paragraphEnd >= plain.Length) return;
            paragraphStart = paragraphEnd + 1;
            if (paragraphStart == plain.Length)
            {
                lines.Add(new TextLine(paragraphStart, 0, 0f));
                return;
            }
        }
    }

    /// <summary>Moves each line to its place in the rectangle for the alignment.</summary>
    public static void Place(List<TextLine> lines, Rect rect, TextAnchor alignment, float lineHeight)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float total = lines.Count * lineHeight;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + total / 2f,
            _ => rect.yMin + total,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - line.width / 2f,
                _ => rect.xMax - line.width,
            };
            lines[i] = line.At(x, top - i * lineHeight);
        }
    }

    private static void BreakParagraph(string text, int start, int end, float size, float maxWidth,
        ITextMeasurer measurer, List<TextLine> lines)
    {
        int lineStart = start;
        int fitEnd = -1;
        int position = start;
        while (position < end)
        {
            int candidate = position;
            while (candidate < end && text[candidate] == ' ') candidate++;
            while (candidate < end && text[candidate] != ' ') candidate++;
            float width = measurer.Measure(text.AsSpan(lineStart, candidate - lineStart), size);
            if (width <= maxWidth)
            {
                fitEnd = candidate;
                position = candidate;
                continue;
            }
            if (fitEnd >= 0)
            {
                AddLine(text, lineStart, fitEnd, size, measurer, lines);
                lineStart = SkipSpaces(text, fitEnd, end);
                position = lineStart;
                fitEnd = -1;
                continue;
            }
            int split = LongestFit(text, lineStart, candidate, size, maxWidth, measurer);
            AddLine(text, lineStart, split, size, measurer, lines);
            lineStart = split;
            position = split;
        }
        if (lineStart < end || start == end)
            AddLine(text, lineStart, end, size, measurer, lines);
    }

    /// <summary>The end of the longest run from start that fits, at least one character.</summary>
    private static int LongestFit(string text, int start, int end, float size, float maxWidth, ITextMeasurer measurer)
    {
        int split = start + 1;
        while (split < end && measurer.Measure(text.AsSpan(start, split + 1 - start), size) <= maxWidth) split++;
        return split;
    }

    private static int SkipSpaces(string text, int from, int end)
    {
        while (from < end && text[from] == ' ') from++;
        return from;
    }

    private static void AddLine(string text, int start, int end, float size, ITextMeasurer measurer,
        List<TextLine> lines)
    {
        int visibleEnd = end;
        while (visibleEnd > start && text[visibleEnd - 1] == ' ') visibleEnd--;
        int length = visibleEnd - start;
        lines.Add(new TextLine(start, length, measurer.Measure(text.AsSpan(start, length), size)));
    }
}
