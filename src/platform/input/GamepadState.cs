namespace Douse.Engine;

/// <summary>One world's first gamepad, read and written through <see cref="Gamepad"/>.</summary>
public sealed class GamepadState
{
    private readonly bool[] _down = new bool[Gamepad.ButtonCount];
    private readonly bool[] _pressed = new bool[Gamepad.ButtonCount];

    public bool Connected { get; private set; }

    /// <summary>The left stick, each axis in -1..1, x to the right and y up.</summary>
    public Vec2 LeftStick { get; private set; }

    public bool IsDown(PadButton button) => _down[Index(button)];

    /// <summary>True in the one frame the button went down.</summary>
    public bool PressedThisFrame(PadButton button) => _pressed[Index(button)];

    /// <summary>Sets the pad for the coming frame; <paramref name="buttons"/> holds one flag per
    /// <see cref="PadButton"/>, so its edges last one frame.</summary>
    public void Set(bool connected, ReadOnlySpan<bool> buttons, Vec2 leftStick)
    {
        if (buttons.Length != Gamepad.ButtonCount)
            throw new ArgumentException($"{Gamepad.ButtonCount} button flags are needed.", nameof(buttons));
        Connected = connected;
        for (int i = 0; i < Gamepad.ButtonCount; i++)
        {
            bool down = connected && buttons[i];
            _pressed[i] = down && !_down[i];
            _down[i] = down;
        }
        LeftStick = connected ? Clamp(leftStick) : Vec2.Zero;
    }

    // A pad that reports NaN or more than full deflection still gives a stick in range.
    private static Vec2 Clamp(Vec2 stick) => new(Axis(stick.X), Axis(stick.Y));

    private static float Axis(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    private static int Index(PadButton button) =>
        (uint)button < (uint)Gamepad.ButtonCount
            ? (int)button
            : throw new ArgumentOutOfRangeException(nameof(button), button, null);
}
