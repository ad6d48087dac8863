namespace Douse.Engine;

/// <summary>The frames of the last second summed up: rate, median and worst frame time, the mean split, the
/// last frame's draws, managed bytes per frame and the collections so far.</summary>
public struct FrameFigures
{
    public int Fps;
    public float FrameMsP50;
    public float FrameMsMax;
    public float UpdateMs;
    public float PhysicsMs;
    public float UiMs;
    public float DrawMs;
    public float PresentMs;
    public int DrawCalls;
    public int Triangles;
    public float BytesPerFrame;
    public int Gen0;
    public int Gen1;
    public int Gen2;
}
