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

    private static GamepadState State => World.Running.Gamepad;

    public static bool Connected => State.Connected;

    /// <summary>The left stick, each axis in -1..1, x to the right and y up.</summary>
    public static Vec2 LeftStick => State.LeftStick;

    public static bool IsDown(PadButton button) => State.IsDown(button);

    /// <summary>True in the one frame the button went down.</summary>
    public static bool PressedThisFrame(PadButton button) => State.PressedThisFrame(button);

    /// <summary>Sets the pad for the coming frame; <paramref name="buttons"/> holds one flag per
    /// <see cref="PadButton"/>, so its edges last one frame.</summary>
    public static void Set(bool connected, ReadOnlySpan<bool> buttons, Vec2 leftStick) =>
        State.Set(connected, buttons, leftStick);
}
