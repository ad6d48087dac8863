using Douse.Engine.UI;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The rows a <see cref="LinesPanel"/> shows: every line broken at spaces to the width (a word wider than that
/// between characters), and when the rows do not all fit, as many as fit with the last saying how many more
/// there are.
/// </summary>
internal static class LinesPanelLayout
{
    public static void Lay(IReadOnlyList<string> lines, float width, int maxRows, float fontSize, ITextMeasurer measurer,
        List<string> rows)
    {
        rows.Clear();
        var broken = new List<TextLine>();
        foreach (string line in lines)
        {
            TextLayout.BreakLines(line.Replace('\n', ' '), fontSize, width, wrap: true, measurer, broken);
            foreach (var part in broken) rows.Add(line.Substring(part.start, part.length));
        }
        if (rows.Count <= maxRows) return;
        int kept = Math.Max(maxRows - 1, 0);
        string more = $"... {rows.Count - kept} more rows (check-content lists every error)";
        rows.RemoveRange(kept, rows.Count - kept);
        rows.Add(more);
    }
}
