using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// A dark panel of text lines across the bottom of the window, over everything else, in raylib's own font so
/// that it shows whatever the content's font and UI are. Long lines wrap at spaces; the panel takes at most a
/// third of the window, its last row saying how many rows did not fit. No lines, no panel.
/// </summary>
public sealed class LinesPanel
{
    private const int FontSize = 18;
    private const int LineGap = 4;
    private const int Margin = 10;

    private readonly List<string> _rows = new();
    private IReadOnlyList<string> _lines = [];
    private (int width, int height) _laidFor = (-1, -1);

    public IReadOnlyList<string> Lines
    {
        get => _lines;
        set
        {
            _lines = value ?? [];
            _laidFor = (-1, -1);
        }
    }

    /// <summary>Inside the frame's drawing, after the scene and the UI.</summary>
    public void Draw()
    {
        if (_lines.Count == 0) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (_laidFor != (width, height))
        {
            _laidFor = (width, height);
            int maxRows = Math.Max((height / 3 - 2 * Margin + LineGap) / (FontSize + LineGap), 1);
            LinesPanelLayout.Lay(_lines, width - 2 * Margin, maxRows, FontSize, RaylibDefaultFontMeasurer.Instance, _rows);
        }
        int panelHeight = _rows.Count * (FontSize + LineGap) - LineGap + 2 * Margin;
        int top = height - panelHeight;
        Raylib.DrawRectangle(0, top, width, panelHeight, new Color(60, 0, 0, 225));
        for (int i = 0; i < _rows.Count; i++)
            Raylib.DrawText(_rows[i], Margin, top + Margin + i * (FontSize + LineGap), FontSize, Color.White);
    }
}
