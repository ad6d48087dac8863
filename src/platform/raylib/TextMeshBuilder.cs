/*
 * Turns a label's text into a mesh with one textured, coloured quad for each character whose glyph
 * has pixels in the atlas. The mesh and the values it was built from are kept on the label, so
 * Build can return early when nothing changed. Otherwise it parses the markup and walks the plain
 * text with a pen, which LineStart places at each line's beginning and Advance moves along.
 */
using System.Numerics;
using Douse.Engine.Rendering;
using Douse.Engine.UI;
using Raylib_cs;
using Mesh = Douse.Engine.Rendering.Mesh;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Lays a label's text (with the colour markup) out as glyph quads from the font atlas, one line high in
/// mesh units, lines centred on the pivot vertically and placed by the alignment horizontally. Rebuilt
/// only when the text, its colour or its alignment change.
/// </summary>
internal sealed unsafe class TextMeshBuilder
{
    private readonly Font _font;
    private readonly float _scale;
    private readonly float _atlasWidth;
    private readonly float _atlasHeight;
    /// <summary>
    /// Scratch list that Build hands to the markup parser and then reads, so two builds on one
    /// builder must not overlap.
    /// </summary>
    private readonly List<TextSegment> _segments = new();

    public TextMeshBuilder(Font font)
    {
        _font = font;
        // Turns atlas pixels into mesh units: at base size 32, a 16 pixel advance becomes 0.5. The
        // minimum of 1 avoids a division by zero.
        _scale = 1f / Math.Max(1, font.BaseSize);
        _atlasWidth = Math.Max(1, font.Texture.Width);
        _atlasHeight = Math.Max(1, font.Texture.Height);
    }

    public Mesh Build(WorldText label)
    {
        var mesh = label.glyphMesh;
        if (mesh != null && label.builtColor == label.color && label.builtAlignment == label.alignment &&
            string.Equals(label.builtText, label.text, StringComparison.Ordinal))
            return mesh;
        mesh ??= label.glyphMesh = Mesh.CreateDynamic(label.Name + " (Text)", 0, 0, withColors: true);
        label.builtText = label.text;
        label.builtColor = label.color;
        label.builtAlignment = label.alignment;

        string plain = TextMarkup.Parse(label.text, _segments);
        int lines = 1;
        foreach (char c in plain)
            if (c == '\n') lines++;
        // One quad per character is an upper bound, as line breaks and empty glyphs make none.
        // This must run before the arrays are read, because a new mesh starts with no vertices.
        QuadIndices.EnsureRoom(mesh, plain.Length);

        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        // A label's mesh is made with colours.
        var colors = mesh.Colors!;
        float padding = _font.GlyphPadding;
        // With two lines the first starts at 1 and the second at 0, so the block spans 1 to -1
        // around the pivot.
        float top = lines * 0.5f;
        float pen = LineStart(plain, 0, label.alignment);
        int quad = 0, segment = 0;
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < plain.Length; i++)
        {
            char c = plain[i];
            if (c == '\n')
            {
                top -= 1f;
                pen = LineStart(plain, i + 1, label.alignment);
                continue;
            }
            while (segment < _segments.Count - 1 && _segments[segment].end <= i) segment++;
            // A segment's end is exclusive: with ends 3 and 7, character 3 takes the second
            // segment. Text past the last end keeps the last segment's colour.
            var color = _segments.Count == 0 ? label.color : _segments[segment].ColorOver(label.color);
            int glyph = Raylib.GetGlyphIndex(_font, c);
            var rec = _font.Recs[glyph];
            var info = _font.Glyphs[glyph];
            if (rec.Width > 0f && rec.Height > 0f)
            {
                // Quad and atlas rectangle grow by the same padding on each side, which keeps the
                // glyph's scale. At base size 32 and padding 4, a glyph 16 pixels wide gets a quad
                // (16 + 8) / 32 = 0.75 wide.
                float x0 = pen + (info.OffsetX - padding) * _scale;
                float x1 = x0 + (rec.Width + 2f * padding) * _scale;
                float y1 = top - (info.OffsetY - padding) * _scale;
                float y0 = y1 - (rec.Height + 2f * padding) * _scale;
                float u0 = (rec.X - padding) / _atlasWidth, u1 = (rec.X + rec.Width + padding) / _atlasWidth;
                float vTop = (rec.Y - padding) / _atlasHeight, vBottom = (rec.Y + rec.Height + padding) / _atlasHeight;
                int v = quad * 4;
                positions[v] = new Vec3(x0, y0, 0f);
                positions[v + 1] = new Vec3(x1, y0, 0f);
                positions[v + 2] = new Vec3(x1, y1, 0f);
                positions[v + 3] = new Vec3(x0, y1, 0f);
                // Atlas rows count downwards while mesh y points up, so the lower vertices take
                // the larger v.
                uvs[v] = new Vec2(u0, vBottom);
                uvs[v + 1] = new Vec2(u1, vBottom);
                uvs[v + 2] = new Vec2(u1, vTop);
                uvs[v + 3] = new Vec2(u0, vTop);
                var rgba = new Vector4(color.r, color.g, color.b, color.a);
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = rgba;
                min = Vec3.Min(min, new Vec3(x0, y0, 0f));
                max = Vec3.Max(max, new Vec3(x1, y1, 0f));
                quad++;
            }
            // Outside the size test, so a glyph without pixels, such as a space, still moves the
            // pen.
            pen += Advance(glyph);
        }
        mesh.VertexCount = quad * 4;
        mesh.IndexCount = quad * 6;
        // Without a quad, min and max still hold their inverted starting extremes and would give
        // meaningless bounds.
        mesh.Bounds = quad == 0 ? default : Bounds.FromMinMax(min, max);
        mesh.MarkChanged(MeshChannels.Positions | MeshChannels.Uvs | MeshChannels.Colors);
        return mesh;
    }

    private float Advance(int glyph)
    {
        int advance = _font.Glyphs[glyph].AdvanceX;
        return (advance > 0 ? advance : _font.Recs[glyph].Width) * _scale;
    }

    /// <summary>Where the line starting at the index begins.</summary>
    private float LineStart(string plain, int from, TextAlignment alignment)
    {
        if (alignment == TextAlignment.Left) return 0f;
        float width = 0f;
        for (int i = from; i < plain.Length && plain[i] != '\n'; i++) width += Advance(Raylib.GetGlyphIndex(_font, plain[i]));
        return alignment == TextAlignment.Center ? -width * 0.5f : -width;
    }
}
