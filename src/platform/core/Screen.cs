namespace Douse.Engine;

/// <summary>The current world's drawing surface in pixels and the device switches the game sets.</summary>
public static class Screen
{
    public const int NeverSleep = -1;

    private static ScreenState State => World.Running.Screen;

    public static int Width => State.Width;

    public static int Height => State.Height;

    /// <summary>The desktop never dims a running game window; kept so the game's request is honoured.</summary>
    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }

    public static void SetSize(int width, int height) => State.SetSize(width, height);
}
