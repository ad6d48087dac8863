namespace Douse.Engine;

/// <summary>
/// The single finger: the mouse in a window, injected presses in the headless host. Screen pixels, origin at
/// the top left. The backend writes it before each frame; the UI event system reads it.
/// </summary>
public static class Pointer
{
    public static Vec2 Position { get; private set; }

    public static bool IsPressed { get; private set; }

    public static bool PressedThisFrame { get; private set; }

    public static bool ReleasedThisFrame { get; private set; }

    /// <summary>Touches beyond the first are ignored while this is off.</summary>
    public static bool MultiTouchEnabled { get; set; }

    /// <summary>Sets the state for the coming frame; a press and its release never share a frame.</summary>
    public static void Set(Vec2 position, bool pressed)
    {
        PressedThisFrame = pressed && !IsPressed;
        ReleasedThisFrame = !pressed && IsPressed;
        IsPressed = pressed;
        Position = position;
    }

    internal static void Reset()
    {
        Position = Vec2.Zero;
        IsPressed = PressedThisFrame = ReleasedThisFrame = false;
    }
}
