namespace Douse.Engine;

/// <summary>The drawing surface's size in pixels and the device switches the game sets.</summary>
public static class Screen
{
    public const int NeverSleep = -1;

    public static int Width { get; internal set; } = 540;

    public static int Height { get; internal set; } = 960;

    /// <summary>The desktop never dims a running game window; kept so the game's request is honoured.</summary>
    public static int SleepTimeout { get; set; } = NeverSleep;

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
