using System.Diagnostics.CodeAnalysis;
using Douse.Engine.Content;

namespace Douse.Engine.UI;

/// <summary>
/// A screen text label: colour markup, size, alignment, wrapping within its rectangle, and optionally the
/// largest size between <see cref="minFontSize"/> and <see cref="fontSize"/> that fits. The parsed runs and
/// the laid-out lines are kept until something they depend on changes.
/// </summary>
public class Text : Graphic
{
    private static ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;

    private readonly List<TextSegment> _segments = new();
    private readonly List<TextLine> _lines = new();
    private string? _parsedSource;
    private bool _parsedRich;
    private string _plain = string.Empty;
    private int _parseVersion;
    private TextLayoutKey _layoutKey;
    private float _resolvedSize;

    [Authored] public string text = string.Empty;

    /// <summary>In the canvas's reference units.</summary>
    [Authored] public float fontSize = 36f;

    [Authored] public TextAnchor alignment = TextAnchor.UpperLeft;
    [Authored] public bool wrap = true;
    [Authored] public bool autoSize;
    [Authored] public float minFontSize = 10f;
    [Authored] public float lineSpacing = 1f;

    /// <summary>When off, colour tags are shown as written.</summary>
    [Authored] public bool richText = true;

    /// <summary>The font measures every label lays out with; a drawing backend sets its font's.</summary>
    [AllowNull]
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The text without markup.</summary>
    public string plainText
    {
        get
        {
            Parse();
            return _plain;
        }
    }

    /// <summary>The coloured runs of <see cref="plainText"/>.</summary>
    public IReadOnlyList<TextSegment> segments
    {
        get
        {
            Parse();
            return _segments;
        }
    }

    /// <summary>The lines as laid out in the current rectangle, in local space.</summary>
    public IReadOnlyList<TextLine> lines
    {
        get
        {
            Layout();
            return _lines;
        }
    }

    /// <summary>The size the text is laid out at (below <see cref="fontSize"/> when auto-size shrank it).</summary>
    public float resolvedFontSize
    {
        get
        {
            Layout();
            return _resolvedSize;
        }
    }

    /// <summary>The line height at the resolved size.</summary>
    public float lineHeight => _measurer.LineHeight(resolvedFontSize) * lineSpacing;

    /// <summary>Where a character of the plain text sits in <see cref="text"/>.</summary>
    public int SourceIndex(int plainIndex)
    {
        Parse();
        for (int i = 0; i < _segments.Count; i++)
        {
            var s = _segments[i];
            if (plainIndex < s.end) return s.sourceStart + Math.Max(0, plainIndex - s.start);
        }
        return text?.Length ?? 0;
    }

    private void Parse()
    {
        if (ReferenceEquals(_parsedSource, text) && _parsedRich == richText && _parsedSource != null) return;
        _parsedSource = text ?? string.Empty;
        text = _parsedSource;
        _parsedRich = richText;
        if (richText)
        {
            _plain = TextMarkup.Parse(_parsedSource, _segments);
        }
        else
        {
            _plain = _parsedSource;
            _segments.Clear();
            if (_plain.Length > 0) _segments.Add(new TextSegment(0, _plain.Length, 0, null));
        }
        _parseVersion++;
    }

    private void Layout()
    {
        Parse();
        var r = rectTransform.rect;
        var key = new TextLayoutKey(_parseVersion, r, fontSize, autoSize, minFontSize, wrap, lineSpacing, alignment,
            _measurer);
        if (key.Equals(_layoutKey)) return;
        _layoutKey = key;
        _resolvedSize = autoSize ? FittingSize(r) : fontSize;
        TextLayout.BreakLines(_plain, _resolvedSize, r.width, wrap, _measurer, _lines);
        TextLayout.Place(_lines, r, alignment, _measurer.LineHeight(_resolvedSize) * lineSpacing);
    }

    /// <summary>The largest whole size from the font size down to the minimum whose lines fit the rectangle.</summary>
    private float FittingSize(Rect r)
    {
        int low = (int)MathF.Ceiling(Math.Max(1f, minFontSize));
        int high = (int)MathF.Floor(fontSize);
        if (high <= low) return Math.Max(1f, Math.Min(fontSize, minFontSize));
        if (Fits(high, r)) return high;
        while (high - low > 1)
        {
            int middle = (low + high) / 2;
            if (Fits(middle, r)) low = middle;
            else high = middle;
        }
        return low;
    }

    private bool Fits(float size, Rect r)
    {
        TextLayout.BreakLines(_plain, size, r.width, wrap, _measurer, _lines);
        if (_lines.Count * _measurer.LineHeight(size) * lineSpacing > r.height) return false;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].width > r.width) return false;
        return true;
    }
}
