namespace Douse.Engine;

/// <summary>One frame's cost in milliseconds, split by what spent it, with what the renderer drew.</summary>
public struct FrameRecord
{
    /// <summary>When the frame ended, in stopwatch ticks.</summary>
    public long EndTicks;

    /// <summary>The whole frame: input, the world's frame and presenting it (with any frame pacing).</summary>
    public float FrameMs;

    /// <summary>Frame updates, routines, tweens, after-frame updates and destruction.</summary>
    public float UpdateMs;

    public float PhysicsMs;

    /// <summary>UI layout and hit test, and drawing the UI.</summary>
    public float UiMs;

    /// <summary>Drawing the scene, without the UI.</summary>
    public float DrawMs;

    /// <summary>Reading input and presenting the picture (with the wait for the frame rate).</summary>
    public float PresentMs;

    public int DrawCalls;
    public int Triangles;

    /// <summary>Managed bytes allocated by every thread since the process started, at the frame's end.</summary>
    public long AllocatedBytes;

    /// <summary>Garbage collections since the process started (every one collects generation 0).</summary>
    public int Collections;
}
