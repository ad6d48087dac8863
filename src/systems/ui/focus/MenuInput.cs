using Douse.Engine;

namespace Vex.Systems.UI;

/// <summary>
/// The keys and the gamepad read as one: Tab and the arrows or the d-pad move, Space, Enter or A presses,
/// Escape, B or Back goes back, Start pauses. Enter with Alt held is the fullscreen shortcut and presses nothing.
/// </summary>
public static class MenuInput
{
    public static bool SubmitPressed =>
        Keyboard.PressedThisFrame(Key.Space) || (Keyboard.PressedThisFrame(Key.Enter) && !Keyboard.AltDown) ||
        Gamepad.PressedThisFrame(PadButton.A);

    public static bool BackPressed =>
        Keyboard.PressedThisFrame(Key.Escape) || Gamepad.PressedThisFrame(PadButton.B) ||
        Gamepad.PressedThisFrame(PadButton.Back);

    public static bool PausePressed => Gamepad.PressedThisFrame(PadButton.Start);

    public static bool ShiftDown => Keyboard.IsDown(Key.LeftShift) || Keyboard.IsDown(Key.RightShift);

    /// <summary>The move asked for this frame; the first of up, down, left, right, then Tab.</summary>
    public static FocusMove Move
    {
        get
        {
            if (Pressed(Key.Up, PadButton.DPadUp)) return FocusMove.Up;
            if (Pressed(Key.Down, PadButton.DPadDown)) return FocusMove.Down;
            if (Pressed(Key.Left, PadButton.DPadLeft)) return FocusMove.Left;
            if (Pressed(Key.Right, PadButton.DPadRight)) return FocusMove.Right;
            if (Keyboard.PressedThisFrame(Key.Tab)) return ShiftDown ? FocusMove.Previous : FocusMove.Next;
            return FocusMove.None;
        }
    }

    private static bool Pressed(Key key, PadButton button) =>
        Keyboard.PressedThisFrame(key) || Gamepad.PressedThisFrame(button);
}
