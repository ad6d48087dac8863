namespace Douse.Engine;

/// <summary>
/// The first gamepad: its buttons, held and edged per frame, and its left stick. The backend writes the whole
/// pad before each frame (a pad that is not there reads as nothing held and the stick at rest); game code
/// decides what the pad does.
/// </summary>
public static class Gamepad
{
    /// <summary>How many buttons there are: <see cref="PadButton"/> values run from 0 to one below this.</summary>
    public static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    private static readonly bool[] Down = new bool[ButtonCount];
    private static readonly bool[] Pressed = new bool[ButtonCount];

    public static bool Connected { get; private set; }

    /// <summary>The left stick, each axis in -1..1, x to the right and y up.</summary>
    public static Vec2 LeftStick { get; private set; }

    public static bool IsDown(PadButton button) => Down[Index(button)];

    /// <summary>True in the one frame the button went down.</summary>
    public static bool PressedThisFrame(PadButton button) => Pressed[Index(button)];

    /// <summary>Sets the pad for the coming frame; <paramref name="buttons"/> holds one flag per
    /// <see cref="PadButton"/>, so its edges last one frame.</summary>
    public static void Set(bool connected, ReadOnlySpan<bool> buttons, Vec2 leftStick)
    {
        if (buttons.Length != ButtonCount)
            throw new ArgumentException($"{ButtonCount} button flags are needed.", nameof(buttons));
        Connected = connected;
        for (int i = 0; i < ButtonCount; i++)
        {
            bool down = connected && buttons[i];
            Pressed[i] = down && !Down[i];
            Down[i] = down;
        }
        LeftStick = connected ? Clamp(leftStick) : Vec2.Zero;
    }

    internal static void Reset()
    {
        Connected = false;
        LeftStick = Vec2.Zero;
        Array.Clear(Down);
        Array.Clear(Pressed);
    }

    // A pad that reports NaN or more than full deflection still gives a stick in range.
    private static Vec2 Clamp(Vec2 stick) => new(Axis(stick.X), Axis(stick.Y));

    private static float Axis(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    private static int Index(PadButton button) =>
        (uint)button < (uint)ButtonCount
            ? (int)button
            : throw new ArgumentOutOfRangeException(nameof(button), button, null);
}
