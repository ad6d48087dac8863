namespace Douse.Engine;

/// <summary>
/// Whether the app has the player's attention. Losing it raises the pause life point once and getting it back
/// the resume, however often the host reports the same state. The backend reports it before each frame.
/// </summary>
public static class WindowFocus
{
    private static FocusState State => World.Running.Focus;

    public static bool HasFocus => State.HasFocus;

    /// <summary>While set, the host's reports are ignored and the app keeps its attention: the built-in pilot
    /// plays, and its attention never leaves when the window loses the desktop's focus.</summary>
    public static bool Pinned
    {
        get => State.Pinned;
        set => State.Pinned = value;
    }

    public static void Set(bool focused) => State.Set(focused);
}
