using Douse.Engine.UI;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// The UI's TrueType font: measured once at a reference size (so layout and drawing agree on every
/// advance), and drawn from atlases loaded at a few sizes as they are needed, each filtered bilinearly.
/// Without the font file the built-in font stands in.
/// </summary>
internal sealed unsafe class RaylibUiFont : ITextMeasurer, IDisposable
{
    private const int ReferenceSize = 64;
    private const float LineFactor = 1.2f;
    private static readonly int[] AtlasSizes = { 16, 24, 32, 48, 64, 96 };

    private string? _path;
    private readonly int[] _codepoints = Codepoints();
    private readonly Font[] _atlases = new Font[AtlasSizes.Length];
    private readonly Dictionary<int, float> _advances = new();
    private float _fallbackAdvance;
    private bool _builtIn;

    public RaylibUiFont(string? path)
    {
        _path = CheckedFontFile.Admit(path);
        var reference = Load(ReferenceSize);
        float scale = 1f / reference.BaseSize;
        for (int i = 0; i < reference.GlyphCount; i++)
        {
            var glyph = reference.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : reference.Recs[i].Width;
            _advances[glyph.Value] = advance * scale;
        }
        _fallbackAdvance = _advances.TryGetValue('?', out var question) ? question : 0.5f;
        int index = Array.IndexOf(AtlasSizes, ReferenceSize);
        _atlases[index] = reference;
    }

    /// <summary>The advance of a character in ems.</summary>
    public float Advance(char c) => _advances.TryGetValue(c, out var advance) ? advance : _fallbackAdvance;

    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++) width += Advance(text[i]);
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>The atlas to draw glyphs of this many pixels from: the smallest that is not smaller.</summary>
    public Font ForPixelSize(float pixels)
    {
        int index = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] < pixels) continue;
            index = i;
            break;
        }
        if (_atlases[index].GlyphCount == 0) _atlases[index] = Load(AtlasSizes[index]);
        return _atlases[index];
    }

    public void Dispose()
    {
        if (_builtIn) return;
        for (int i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i].GlyphCount != 0) Raylib.UnloadFont(_atlases[i]);
            _atlases[i] = default;
        }
    }

    private Font Load(int size)
    {
        if (_path != null)
        {
            var font = Raylib.LoadFontEx(_path, size, _codepoints, _codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            EngineConsole.Warning($"UI font {_path} could not be loaded; using the built-in font");
            _path = null;
        }
        _builtIn = true;
        return Raylib.GetFontDefault();
    }

    /// <summary>Printable ASCII, Latin-1 and the symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192,
            0x2193, 0x2194, 0x2605, 0x2665, 0x266A, 0x2699, 0x26A1, 0x2713, 0x2715, 0x2717,
        });
        return list.ToArray();
    }
}
