/*
 * Walks the UI hierarchy once a frame and turns each visible graphic into raylib draw calls. Draw
 * opens the font on first use, updates the layouts, then sends each root canvas through DrawTree,
 * which passes the accumulated alpha down and hands graphics to DrawImage or DrawText. Those
 * convert local, y-up geometry to screen pixels with ToScreen and issue each call through Make, so
 * a recording sees the same calls in the same order as the screen. The font is also installed as
 * the shared text measurer, which Dispose takes back.
 */
using System.Diagnostics;
using System.Numerics;
using Douse.Engine.UI;
using Raylib_cs;
using Image = Douse.Engine.UI.Image;
using Rect = Douse.Engine.UI.Rect;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Draws the screen-space UI over the frame: every enabled root canvas in sorting order, each object in
/// hierarchy order, with canvas-group alpha, images (plain, rounded, outlined, textured, filled) and text labels with
/// their colour runs. Call <see cref="Draw"/> inside the frame's drawing, after the 3D pass. The font is
/// content/fonts/DejaVuSans.ttf, found from the working folder or the program's folder upwards, else the
/// system's DejaVu Sans, else the built-in font; once loaded it also measures every label's layout.
/// </summary>
public sealed class RaylibUiDrawer : IDisposable
{
    public const string FontFile = "DejaVuSans.ttf";
    public const string SystemFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly string? _fontPath;
    private readonly RaylibSprites _sprites;
    /// <summary>
    /// Buffers reused by each radial fill, in local and in screen coordinates, so that drawing one
    /// allocates no arrays.
    /// </summary>
    private readonly Vec2[] _fan = new Vec2[FillGeometry.MaxRadialPoints];
    private readonly Vector2[] _screenFan = new Vector2[FillGeometry.MaxRadialPoints];
    private RaylibUiFont? _font;

    /// <param name="fontPath">The TrueType font; none looks for the default font.</param>
    /// <param name="spriteFolder">Where image sprites are loaded from by name.</param>
    public RaylibUiDrawer(string? fontPath = null, string? spriteFolder = null)
    {
        // The search runs only when no path is given, and only once, so a later change of working
        // folder has no effect.
        _fontPath = fontPath ?? FindFont();
        _sprites = new RaylibSprites(spriteFolder);
    }

    /// <summary>The font file in use; none means the built-in font.</summary>
    public string? FontPath => _fontPath;

    /// <summary>When set, each frame's calls are recorded into it (and it allocates while it does).</summary>
    public DrawRecording? Recording { get; set; }

    public void Draw(World world)
    {
        // Left until the first Draw because loading a font makes textures, which need raylib's
        // window to be open. The measurer must be set before the layouts below are updated, as
        // they measure text with it.
        if (_font == null)
        {
            _font = new RaylibUiFont(_fontPath);
            Text.Measurer = _font;
        }
        // Taken after the font is opened, so the reported time covers layout and drawing but not
        // that one-time load.
        long start = Stopwatch.GetTimestamp();
        // Emptied at each Draw, so the recording holds the latest frame only.
        Recording?.Ui.Clear();
        Canvas.UpdateLayouts(world);
        var roots = Canvas.GetRootCanvases(world);
        for (int i = 0; i < roots.Count; i++) DrawTree(roots[i].Transform, 1f);
        world.Stats.AddUiDrawing(Stopwatch.GetTimestamp() - start);
    }

    public void Dispose()
    {
        // Another drawer may have installed its own font since; that one is left in place.
        if (ReferenceEquals(Text.Measurer, _font)) Text.Measurer = null;
        _font?.Dispose();
        _font = null;
        _sprites.Dispose();
    }

    /// <summary>
    /// Draws a node before its children, so children appear on top. An inactive object or an alpha
    /// of zero ends the whole branch, while a disabled graphic hides only itself. Group alphas
    /// multiply: a group at 0.5 inside another at 0.5 draws at 0.25.
    /// </summary>
    private void DrawTree(Transform node, float alpha)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha *= group.alpha;
        if (alpha <= 0f) return;
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled)
        {
            if (graphic is Text text) DrawText(text, alpha);
            else if (graphic is Image image) DrawImage(image, alpha);
        }
        for (int i = 0; i < node.ChildCount; i++) DrawTree(node.GetChild(i), alpha);
    }

    private void DrawImage(Image image, float alpha)
    {
        var color = ToColor(image.GetDrawColor(alpha));
        var rect = image.rectTransform.rect;
        // Leaving on an empty rect also protects the divisions by its width and height below.
        if (color.A == 0 || image.fillAmount <= 0f || rect.width <= 0f || rect.height <= 0f) return;
        var t = image.Transform;
        // Tested before the sprite, radius and outline, so a radial fill is drawn as flat coloured
        // triangles whatever those are set to.
        if (image.fillAmount < 1f && image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, t, color);
            return;
        }
        var shown = image.fillAmount < 1f ? image.GetFillRect() : rect;
        var part = ToScreen(t, shown);
        if (image.sprite != null && _sprites.TryGet(image.sprite, out var texture))
        {
            // Cuts from the texture the same share that is shown of the rect. Texture rows count
            // from the top, so y is measured down from yMax: for a texture 64 high on a rect 100
            // high with the bottom 25 shown, the source starts at row 64 * 75 / 100 = 48 and is 16
            // high.
            var source = new Rectangle(texture.Width * (shown.x - rect.x) / rect.width,
                texture.Height * (rect.yMax - shown.yMax) / rect.height, texture.Width * shown.width / rect.width,
                texture.Height * shown.height / rect.height);
            Make(new RecordedUiDraw { Kind = UiDrawKind.Texture, Texture = texture, Source = source, Area = part, Color = color });
            return;
        }
        // Reached without a sprite, or when its texture could not be loaded; the image is then
        // drawn as a plain shape.
        float radius = image.cornerRadius * MinScale(t);
        if (image.outline > 0f)
        {
            DrawOutline(ToScreen(t, rect), radius, image.outline * MinScale(t), color);
            return;
        }
        if (radius <= 0f)
        {
            Make(new RecordedUiDraw { Kind = UiDrawKind.Rectangle, Area = part, Color = color });
            return;
        }
        var full = ToScreen(t, rect);
        // Raylib takes roundness as a share of half the shorter side: radius 10 on a 200 x 40
        // rectangle gives 10 / 20 = 0.5. Larger radii stop at 1.
        float roundness = Math.Min(1f, radius / (Math.Min(full.Width, full.Height) / 2f));
        var rounded = new RecordedUiDraw { Kind = UiDrawKind.RoundedRectangle, Area = full, Amount = roundness, Color = color };
        if (shown == rect)
        {
            Make(rounded);
            return;
        }
        // A partly filled rounded rectangle is the whole one seen through the filled part.
        var scissor = new Rectangle(MathF.Floor(part.X), MathF.Floor(part.Y), MathF.Ceiling(part.Width), MathF.Ceiling(part.Height));
        // The scissor stays in force until it is ended, so nothing may return between these calls
        // or later drawing would be clipped too.
        Make(new RecordedUiDraw { Kind = UiDrawKind.BeginScissor, Area = scissor });
        Make(rounded);
        Make(new RecordedUiDraw { Kind = UiDrawKind.EndScissor });
    }

    private void DrawOutline(Rectangle full, float radius, float width, Color color)
    {
        if (radius <= 0f)
        {
            Make(new RecordedUiDraw { Kind = UiDrawKind.Outline, Area = full, Width = width, Color = color });
            return;
        }
        float roundness = Math.Min(1f, radius / (Math.Min(full.Width, full.Height) / 2f));
        Make(new RecordedUiDraw { Kind = UiDrawKind.RoundedOutline, Area = full, Amount = roundness, Width = width, Color = color });
    }

    private void DrawRadial(Image image, Transform t, Color color)
    {
        int count = image.GetRadialFill(_fan);
        for (int i = 0; i < count; i++) _screenFan[i] = ToScreen(t, _fan[i]);
        // Each triangle shares point 0, so 5 points make 3 triangles and fewer than 3 points draw
        // nothing.
        for (int i = 1; i + 1 < count; i++) DrawTriangle(_screenFan[0], _screenFan[i], _screenFan[i + 1], color);
    }

    private void DrawText(Text text, float alpha)
    {
        var lines = text.lines;
        if (lines.Count == 0) return;
        var t = text.Transform;
        var scale = t.LossyScale;
        float size = text.resolvedFontSize;
        float pixels = size * MathF.Abs(scale.Y);
        // Text less than a pixel high is skipped.
        if (pixels < 1f) return;
        // Draw opens the font before it draws any text.
        var font = _font!.ForPixelSize(pixels);
        var segments = text.segments;
        string plain = text.plainText;
        var labelColor = text.GetDrawColor(alpha);
        // Centres the font size within the line height: size 20 in a line height of 24 starts the
        // glyphs 2 units below the line's top.
        float above = (text.lineHeight - size) / 2f;
        float advanceScale = size * scale.X;
        // Not reset per line, because line starts and segment ends both index the same plain text.
        // There must be a segment whenever a line holds a character other than a space.
        int segment = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var origin = ToScreen(t, new Vec2(line.x, line.top - above));
            // Only the line's origin is snapped to whole pixels; the advances added to x keep
            // their fractions, so rounding errors do not build up along the line.
            float x = MathF.Round(origin.X);
            float y = MathF.Round(origin.Y);
            for (int i = line.start; i < line.start + line.length; i++)
            {
                char c = plain[i];
                while (segment < segments.Count - 1 && segments[segment].end <= i) segment++;
                if (c != ' ')
                {
                    var color = ToColor(segments[segment].ColorOver(labelColor));
                    if (color.A > 0)
                        Make(new RecordedUiDraw
                        {
                            Kind = UiDrawKind.Glyph, Font = font, Codepoint = c, A = new Vector2(x, y), Amount = pixels, Color = color,
                        });
                }
                // Advances are in ems: 0.6 at size 20 and scale 1.5 moves 18 pixels. Spaces move
                // the pen too, though they draw nothing.
                x += _font.Advance(c) * advanceScale;
            }
        }
    }

    /// <summary>Raylib fills triangles wound counter-clockwise on screen (y down).</summary>
    private void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y down, a positive cross product means clockwise: (0,0), (10,0), (10,10) gives 100,
        // so b and c are swapped. Raylib would cull the triangle otherwise.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Make(new RecordedUiDraw { Kind = UiDrawKind.Triangle, A = a, B = b, C = c, Color = color });
    }

    private void Make(in RecordedUiDraw call)
    {
        Recording?.Ui.Add(call);
        call.Draw();
    }

    /// <summary>
    /// World y points up and screen y down, so on a screen 600 high a point at y 50 lands at 550.
    /// </summary>
    private static Vector2 ToScreen(Transform t, Vec2 local)
    {
        var world = t.TransformPoint(new Vec3(local, 0f));
        return new Vector2(world.X, Screen.Height - world.Y);
    }

    /// <summary>
    /// Takes the bounding box of all four corners, so width and height stay positive when the
    /// transform flips or rotates the rect. A rotated rect is drawn as that upright box.
    /// </summary>
    private static Rectangle ToScreen(Transform t, Rect local)
    {
        var a = ToScreen(t, local.min);
        var b = ToScreen(t, local.max);
        var c = ToScreen(t, new Vec2(local.xMin, local.yMax));
        var d = ToScreen(t, new Vec2(local.xMax, local.yMin));
        float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rectangle(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    /// <summary>
    /// One factor for lengths that have no direction, such as radius and outline width. The smaller
    /// axis is used: scale (2, -3) gives 2.
    /// </summary>
    private static float MinScale(Transform t)
    {
        var s = t.LossyScale;
        return MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private static Color ToColor(ColorRGBA c) =>
        new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.5 becomes 128, and clamping first keeps the result within
    /// 0 to 255.
    /// </summary>
    private static int Channel(float value) => (int)(MathUtil.Clamp01(value) * 255f + 0.5f);

    private static string? FindFont()
    {
        // The working folder's whole chain of parents is tried before the program's folder, and
        // the nearest match wins.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "fonts", FontFile);
                if (File.Exists(candidate)) return candidate;
            }
        return File.Exists(SystemFontPath) ? SystemFontPath : null;
    }
}
