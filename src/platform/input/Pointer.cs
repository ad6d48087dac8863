namespace Douse.Engine;

/// <summary>
/// The single finger of the current world: the mouse in a window, injected presses in the headless host.
/// Screen pixels, origin at the top left. The backend writes it before each frame; the UI event system reads it.
/// </summary>
public static class Pointer
{
    private static PointerState State => World.Running.Pointer;

    public static Vec2 Position => State.Position;

    public static bool IsPressed => State.IsPressed;

    public static bool PressedThisFrame => State.PressedThisFrame;

    public static bool ReleasedThisFrame => State.ReleasedThisFrame;

    /// <summary>Touches beyond the first are ignored while this is off.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    /// <summary>Sets the state for the coming frame; a press and its release never share a frame.</summary>
    public static void Set(Vec2 position, bool pressed) => State.Set(position, pressed);
}
