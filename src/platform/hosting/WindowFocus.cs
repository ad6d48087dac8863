namespace Douse.Engine;

/// <summary>
/// Whether the app has the player's attention. Losing it raises the pause life point once and getting it back
/// the resume, however often the host reports the same state. The backend reports it before each frame.
/// </summary>
public static class WindowFocus
{
    public static bool HasFocus { get; private set; } = true;

    /// <summary>While set, the host's reports are ignored and the app keeps its attention: the built-in pilot
    /// plays, and its attention never leaves when the window loses the desktop's focus.</summary>
    public static bool Pinned { get; set; }

    public static void Set(bool focused)
    {
        if (Pinned || focused == HasFocus) return;
        HasFocus = focused;
        World.Current?.RaisePause(!focused);
    }

    internal static void Reset()
    {
        HasFocus = true;
        Pinned = false;
    }
}
