namespace Douse.Engine;

/// <summary>One world's finger, read and written through <see cref="Pointer"/>.</summary>
public sealed class PointerState
{
    public Vec2 Position { get; private set; }

    public bool IsPressed { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Touches beyond the first are ignored while this is off.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Sets the state for the coming frame; a press and its release never share a frame.</summary>
    public void Set(Vec2 position, bool pressed)
    {
        PressedThisFrame = pressed && !IsPressed;
        ReleasedThisFrame = !pressed && IsPressed;
        IsPressed = pressed;
        Position = position;
    }
}
