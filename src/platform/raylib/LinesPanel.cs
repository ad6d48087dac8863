using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// A dark panel of text lines across the bottom of the window, over everything else, in raylib's own font so
/// that it shows whatever the content's font and UI are; long lines wrap at the window's edge. No lines, no
/// panel.
/// </summary>
public sealed class LinesPanel
{
    private const int FontSize = 18;
    private const int LineGap = 4;
    private const int Margin = 10;

    private readonly List<string> _wrapped = new();
    private IReadOnlyList<string> _lines = [];
    private int _wrappedWidth = -1;

    public IReadOnlyList<string> Lines
    {
        get => _lines;
        set
        {
            _lines = value ?? [];
            _wrappedWidth = -1;
        }
    }

    /// <summary>Inside the frame's drawing, after the scene and the UI.</summary>
    public void Draw()
    {
        if (_lines.Count == 0) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width != _wrappedWidth) Wrap(width - 2 * Margin);
        int panelHeight = Math.Min(height, _wrapped.Count * (FontSize + LineGap) + 2 * Margin);
        int top = height - panelHeight;
        Raylib.DrawRectangle(0, top, width, panelHeight, new Color(60, 0, 0, 225));
        for (int i = 0; i < _wrapped.Count; i++)
            Raylib.DrawText(_wrapped[i], Margin, top + Margin + i * (FontSize + LineGap), FontSize, Color.White);
    }

    private void Wrap(int width)
    {
        _wrappedWidth = width + 2 * Margin;
        _wrapped.Clear();
        foreach (var line in _lines)
        {
            string rest = line;
            while (rest.Length > 0)
            {
                int take = rest.Length;
                while (take > 1 && Raylib.MeasureText(rest[..take], FontSize) > width) take--;
                _wrapped.Add(rest[..take]);
                rest = rest[take..];
            }
        }
    }
}
