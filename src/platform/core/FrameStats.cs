using System.Diagnostics;

namespace Douse.Engine;

/// <summary>
/// What the frames cost, kept for the last <see cref="Capacity"/> frames: the loop times each frame and the
/// world its physics steps and drawing; the UI and the renderer add theirs. Timing allocates nothing.
/// </summary>
public sealed class FrameStats
{
    public const int Capacity = 2048;

    private readonly FrameRecord[] _frames = new FrameRecord[Capacity];
    private readonly float[] _sorted = new float[Capacity];
    private int _newest = -1;
    private int _count;
    private long _frameStart;
    private long _worldTicks, _physicsTicks, _drawTicks, _uiTicks, _uiDrawTicks;
    private int _drawCalls, _triangles;

    /// <summary>The last frame that ended.</summary>
    public FrameRecord Last => _newest < 0 ? default : _frames[_newest];

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _worldTicks = _physicsTicks = _drawTicks = _uiTicks = _uiDrawTicks = 0;
        _drawCalls = _triangles = 0;
    }

    internal void AddWorld(long ticks) => _worldTicks += ticks;

    internal void AddPhysics(long ticks) => _physicsTicks += ticks;

    internal void AddDraw(long ticks) => _drawTicks += ticks;

    /// <summary>Time the UI spent laying out and hit-testing, outside the draw hook.</summary>
    public void AddUi(long ticks) => _uiTicks += ticks;

    /// <summary>Time the UI spent drawing, inside the draw hook.</summary>
    public void AddUiDrawing(long ticks) => _uiDrawTicks += ticks;

    /// <summary>The renderer's draws of this frame.</summary>
    public void AddDraws(int calls, int triangles)
    {
        _drawCalls += calls;
        _triangles += triangles;
    }

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        _newest = (_newest + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
        _frames[_newest] = new FrameRecord
        {
            EndTicks = end,
            FrameMs = Ms(end - _frameStart),
            UpdateMs = Ms(_worldTicks - _physicsTicks - _drawTicks - _uiTicks),
            PhysicsMs = Ms(_physicsTicks),
            UiMs = Ms(_uiTicks + _uiDrawTicks),
            DrawMs = Ms(_drawTicks - _uiDrawTicks),
            PresentMs = Ms(end - _frameStart - _worldTicks),
            DrawCalls = _drawCalls,
            Triangles = _triangles,
            AllocatedBytes = GC.GetTotalAllocatedBytes(),
            Collections = GC.CollectionCount(0),
        };
    }

    /// <summary>The frames that ended within the last second of wall time.</summary>
    public FrameFigures LastSecond()
    {
        var figures = new FrameFigures
        {
            Gen0 = GC.CollectionCount(0),
            Gen1 = GC.CollectionCount(1),
            Gen2 = GC.CollectionCount(2),
        };
        if (_count == 0) return figures;
        var newest = _frames[_newest];
        long since = newest.EndTicks - Stopwatch.Frequency;
        int n = 0;
        long bytesBefore = -1;
        long oldestBytes = newest.AllocatedBytes;
        for (int k = 0; k < _count; k++)
        {
            var f = _frames[(_newest - k + Capacity) % Capacity];
            if (f.EndTicks <= since)
            {
                bytesBefore = f.AllocatedBytes;
                break;
            }
            _sorted[n++] = f.FrameMs;
            figures.FrameMsMax = Math.Max(figures.FrameMsMax, f.FrameMs);
            figures.UpdateMs += f.UpdateMs;
            figures.PhysicsMs += f.PhysicsMs;
            figures.UiMs += f.UiMs;
            figures.DrawMs += f.DrawMs;
            figures.PresentMs += f.PresentMs;
            oldestBytes = f.AllocatedBytes;
        }
        // Without the frame before the second, the oldest frame's own bytes are not known.
        int allocating = bytesBefore >= 0 ? n : n - 1;
        long allocated = newest.AllocatedBytes - (bytesBefore >= 0 ? bytesBefore : oldestBytes);
        figures.BytesPerFrame = allocating > 0 ? (float)allocated / allocating : 0f;
        figures.Fps = n;
        figures.FrameMsP50 = Median(_sorted.AsSpan(0, n));
        figures.UpdateMs /= n;
        figures.PhysicsMs /= n;
        figures.UiMs /= n;
        figures.DrawMs /= n;
        figures.PresentMs /= n;
        figures.DrawCalls = newest.DrawCalls;
        figures.Triangles = newest.Triangles;
        return figures;
    }

    /// <summary>The middle value (the mean of the middle two for an even count); the span is sorted.</summary>
    public static float Median(Span<float> values)
    {
        if (values.Length == 0) return 0f;
        values.Sort();
        int half = values.Length / 2;
        return values.Length % 2 == 1 ? values[half] : (values[half - 1] + values[half]) / 2f;
    }

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);
}
