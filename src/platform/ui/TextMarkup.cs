using System.Text;

namespace Douse.Engine.UI;

/// <summary>
/// The colour markup of screen and world text: "&lt;color=#RRGGBB&gt;" or "&lt;color=#RRGGBBAA&gt;" (the
/// value may be quoted) up to "&lt;/color&gt;". Tags nest; an unclosed tag colours the rest of the text; a
/// malformed tag and a closing tag with nothing open stay in the text as written.
/// </summary>
public static class TextMarkup
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    // Scratch space per thread, as worlds run side by side.
    [ThreadStatic] private static StringBuilder? _plain;
    [ThreadStatic] private static List<ColorRGBA?>? _stack;

    private static StringBuilder Plain => _plain ??= new StringBuilder();

    private static List<ColorRGBA?> Stack => _stack ??= new List<ColorRGBA?>();

    /// <summary>Splits the source into coloured runs of plain text; returns the plain text (the source itself
    /// when it holds no tag).</summary>
    public static string Parse(string source, List<TextSegment> segments)
    {
        segments.Clear();
        source ??= string.Empty;
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0) segments.Add(new TextSegment(0, source.Length, 0, null));
            return source;
        }

        Plain.Clear();
        Stack.Clear();
        ColorRGBA? current = null;
        // runStart counts in the plain text, runSource in the source. In
        // "a<color=#FF0000>b</color>" the b is plain character 1 but source character 16.
        int runStart = 0, runSource = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (TryOpenTag(source, i, out var tagColor, out int afterTag))
                {
                    // The run must end before the colour changes, so that the text ahead of the
                    // tag keeps its old colour.
                    EndRun(segments, ref runStart, ref runSource, afterTag, current);
                    Stack.Add(current);
                    current = tagColor;
                    i = afterTag;
                    continue;
                }
                // With nothing open the test fails and the tag is copied character by character as
                // ordinary text.
                if (Stack.Count > 0 &&
                    string.Compare(source, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    int afterTagEnd = i + Close.Length;
                    EndRun(segments, ref runStart, ref runSource, afterTagEnd, current);
                    current = Stack[^1];
                    Stack.RemoveAt(Stack.Count - 1);
                    i = afterTagEnd;
                    continue;
                }
            }
            Plain.Append(source[i]);
            i++;
        }
        // Writes the text after the last tag, still in the open colour if a tag was never closed.
        EndRun(segments, ref runStart, ref runSource, source.Length, current);
        return Plain.ToString();
    }

    /// <summary>The source with every colour tag removed.</summary>
    public static string Strip(string source)
    {
        var segments = new List<TextSegment>();
        return Parse(source, segments);
    }

    /// <summary>
    /// An empty run adds no segment, as between two adjacent tags, but the source start still moves
    /// past the tag.
    /// </summary>
    private static void EndRun(List<TextSegment> segments, ref int runStart, ref int runSource, int nextSource,
        ColorRGBA? color)
    {
        int length = Plain.Length - runStart;
        if (length > 0) segments.Add(new TextSegment(runStart, length, runSource, color));
        runStart = Plain.Length;
        runSource = nextSource;
    }

    private static bool TryOpenTag(string s, int at, out ColorRGBA color, out int after)
    {
        color = default;
        after = at;
        if (string.Compare(s, at, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int i = at + Open.Length;
        char quote = i < s.Length && (s[i] == '"' || s[i] == '\'') ? s[i] : '\0';
        if (quote != '\0') i++;
        if (i >= s.Length || s[i] != '#') return false;
        i++;
        int digitsStart = i;
        while (i < s.Length && IsHex(s[i])) i++;
        // Six digits leave alpha at 255; eight supply it from the last pair.
        int digits = i - digitsStart;
        if (digits != 6 && digits != 8) return false;
        if (quote != '\0')
        {
            if (i >= s.Length || s[i] != quote) return false;
            i++;
        }
        if (i >= s.Length || s[i] != '>') return false;
        byte a = digits == 8 ? Byte(s, digitsStart + 6) : (byte)255;
        color = ColorRGBA.FromBytes(Byte(s, digitsStart), Byte(s, digitsStart + 2), Byte(s, digitsStart + 4), a);
        after = i + 1;
        return true;
    }

    private static bool IsHex(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f' or >= 'A' and <= 'F';

    /// <summary>
    /// Both characters must already have passed IsHex: "8F" gives 8 * 16 + 15 = 143.
    /// </summary>
    private static byte Byte(string s, int at) => (byte)(Nibble(s[at]) * 16 + Nibble(s[at + 1]));

    /// <summary>
    /// Setting bit 0x20 lowers a capital letter, so 'F' and 'f' both give 15.
    /// </summary>
    private static int Nibble(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
