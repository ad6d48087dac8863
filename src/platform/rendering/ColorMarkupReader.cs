using System.Runtime.CompilerServices;

namespace Douse.Engine.Rendering;

/// <summary>
/// Walks a text with the colour markup ("&lt;color=#RRGGBB&gt;", "&lt;color=#RRGGBBAA&gt;", "&lt;/color&gt;", nested)
/// and gives each shown character with its colour. Tags that are not colour tags are shown as written. A
/// tag colour keeps the base colour's alpha multiplied in. Allocates nothing.
/// </summary>
public ref struct ColorMarkupReader
{
    public const int MaxDepth = 8;

    private readonly string _text;
    private readonly ColorRGBA _base;
    private ColorStack _stack;
    private int _depth;
    private int _index;

    public ColorMarkupReader(string text, ColorRGBA baseColor)
    {
        _text = text ?? string.Empty;
        _base = baseColor;
        _depth = 0;
        _index = 0;
        _stack = default;
    }

    public readonly ColorRGBA CurrentColor => _depth == 0 ? _base : _stack[Math.Min(_depth, MaxDepth) - 1];

    /// <summary>The next shown character and its colour; false at the end of the text.</summary>
    public bool Next(out char character, out ColorRGBA color)
    {
        while (_index < _text.Length)
        {
            char c = _text[_index];
            if (c == '<' && TryTag()) continue;
            _index++;
            character = c;
            color = CurrentColor;
            return true;
        }
        character = '\0';
        color = CurrentColor;
        return false;
    }

    /// <summary>The text without its colour tags (allocates; for tests and tools).</summary>
    public static string Strip(string text)
    {
        var reader = new ColorMarkupReader(text, ColorRGBA.White);
        var shown = new System.Text.StringBuilder(text?.Length ?? 0);
        while (reader.Next(out char c, out _)) shown.Append(c);
        return shown.ToString();
    }

    private bool TryTag()
    {
        var rest = _text.AsSpan(_index);
        if (rest.StartsWith("</color>", StringComparison.OrdinalIgnoreCase))
        {
            if (_depth > 0) _depth--;
            _index += "</color>".Length;
            return true;
        }
        if (!rest.StartsWith("<color=#", StringComparison.OrdinalIgnoreCase)) return false;
        int close = rest.IndexOf('>');
        if (close < 0) return false;
        var hex = rest[8..close];
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber,
                System.Globalization.CultureInfo.InvariantCulture, out uint value))
            return false;
        if (hex.Length == 6) value = value << 8 | 0xFF;
        var color = new ColorRGBA((value >> 24 & 0xFF) / 255f, (value >> 16 & 0xFF) / 255f, (value >> 8 & 0xFF) / 255f,
            (value & 0xFF) / 255f * _base.a);
        if (_depth < MaxDepth) _stack[_depth] = color;
        _depth++;
        _index += close + 1;
        return true;
    }

    [InlineArray(MaxDepth)]
    private struct ColorStack
    {
        private ColorRGBA _first;
    }
}
