using System.Globalization;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// F3 shows or hides what the frames of the last second cost, in the window's upper left corner: the frame
/// rate, the median and worst frame time, the split between update, physics, UI, drawing and presenting,
/// the draw calls and triangles, managed bytes per frame and the garbage collections. The text is made
/// anew four times a second while it shows; hidden, it costs nothing.
/// </summary>
public sealed class StatsOverlay
{
    public const float RefreshSeconds = 0.25f;
    private const int FontSize = 16;
    private const int Margin = 6;

    private readonly World _world;
    private readonly string[] _lines = new string[4];
    private double _refreshedAt = double.NegativeInfinity;

    public StatsOverlay(World world) => _world = world;

    public bool Visible { get; set; }

    /// <summary>Inside the frame's drawing, over everything else.</summary>
    public void Draw()
    {
        if (Keyboard.PressedThisFrame(Key.F3)) Visible = !Visible;
        if (!Visible) return;
        double now = Raylib.GetTime();
        if (now - _refreshedAt >= RefreshSeconds)
        {
            Describe(_world.Stats.LastSecond(), _lines);
            _refreshedAt = now;
        }
        int width = 0;
        foreach (var line in _lines) width = Math.Max(width, Raylib.MeasureText(line, FontSize));
        Raylib.DrawRectangle(0, 0, width + 2 * Margin, _lines.Length * (FontSize + 4) + 2 * Margin,
            new Color(0, 0, 0, 170));
        for (int i = 0; i < _lines.Length; i++)
            Raylib.DrawText(_lines[i], Margin, Margin + i * (FontSize + 4), FontSize, Color.White);
    }

    /// <summary>The overlay's four lines for the figures.</summary>
    public static void Describe(in FrameFigures f, string[] lines)
    {
        var c = CultureInfo.InvariantCulture;
        lines[0] = string.Format(c, "{0} fps   frame {1:F2} ms median, {2:F2} worst", f.Fps, f.FrameMsP50, f.FrameMsMax);
        lines[1] = string.Format(c, "update {0:F2}  physics {1:F2}  UI {2:F2}  draw {3:F2}  present {4:F2} ms",
            f.UpdateMs, f.PhysicsMs, f.UiMs, f.DrawMs, f.PresentMs);
        lines[2] = string.Format(c, "{0} draw calls   {1} triangles", f.DrawCalls, f.Triangles);
        lines[3] = string.Format(c, "{0:F0} B a frame   GC {1} / {2} / {3}", f.BytesPerFrame, f.Gen0, f.Gen1, f.Gen2);
    }
}
