using Douse.Engine.UI;

namespace Vex.Systems.Utility;

/// <summary>
/// The rendered lines of a screen label, as pieces of its <see cref="Text.text"/> (markup included). Line i's
/// piece runs from its first character to the next line's first character, so it keeps the spaces at a wrap
/// and the line break that end it; the first piece starts at the start of the text, so markup in front of the
/// first character belongs to it. The pieces of all lines put together are the whole text.
/// </summary>
public static class UITextExtensions
{
    private const int LINES_DATA_COUNT = 2;

    /// <summary>
    /// Reverses the word order of every rendered line (split at each space, empty pieces kept) and joins the
    /// lines with the platform's line separator; a wrap's trailing space becomes a leading one. The line break
    /// that ends a line is taken off before its words are reversed: the separator replaces it, and a reversed
    /// line must not carry its break into the middle.
    /// </summary>
    public static void Arabicize(this Text myText)
    {
        int count = myText.lines.Count;
        var reversed = new string[count];
        for (int i = 0; i < count; i++) reversed[i] = WithoutLineBreak(LinePiece(myText, i)).ReversedWords();
        myText.text = string.Join(Environment.NewLine, reversed);
    }

    /// <summary>
    /// The pieces of the first two rendered lines; an entry is absent when the text has fewer lines. Lines
    /// after the second are not reported (the second piece still ends where the third line starts).
    /// </summary>
    public static string[] GetLinesData(this Text myText)
    {
        var data = new string[LINES_DATA_COUNT];
        int count = Math.Min(LINES_DATA_COUNT, myText.lines.Count);
        for (int i = 0; i < count; i++) data[i] = LinePiece(myText, i);
        return data;
    }

    private static string LinePiece(Text label, int line)
    {
        var lines = label.lines;
        string text = label.text;
        int start = line == 0 ? 0 : label.SourceIndex(lines[line].start);
        int end = line + 1 < lines.Count ? label.SourceIndex(lines[line + 1].start) : text.Length;
        return text.Substring(start, end - start);
    }

    private static string WithoutLineBreak(string piece)
    {
        if (piece.EndsWith("\r\n", StringComparison.Ordinal)) return piece[..^2];
        return piece.EndsWith('\n') ? piece[..^1] : piece;
    }
}
