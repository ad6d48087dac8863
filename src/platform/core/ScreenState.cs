namespace Douse.Engine;

/// <summary>One world's drawing surface, read and written through <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public int SleepTimeout { get; set; } = Screen.NeverSleep;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
