using System.Numerics;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>The draw calls of the renderer's last frame with the camera's matrices and clear colour, and the UI
/// drawer's calls over it, for a program that makes the same calls through raylib alone (the window benchmark's
/// yardstick).</summary>
public sealed class DrawRecording
{
    public readonly List<RecordedDraw> Draws = new();
    public readonly List<RecordedUiDraw> Ui = new();
    public Matrix4x4 Projection;
    public Matrix4x4 ModelView;
    public Color Clear;
}
