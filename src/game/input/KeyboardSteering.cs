using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Steers with the arrow keys, A and D, or the gamepad's d-pad: while one is held the joystick is held fully
/// to that side, as a finger would hold it, and it is let go when they lift. The side pressed last wins while
/// both are down. Only while the run's screen is on top: in the menus the same keys move the focus.
/// </summary>
public class KeyboardSteering : Component
{
    [Required] public Joystick joystick;

    /// <summary>The screen of the run; none steers on every screen.</summary>
    public UIBehaviour screen;

    [NonSerialized] private float side;

    protected override void Update()
    {
        if (screen != null && !screen.IsOnTop)
        {
            if (side != 0f) joystick.Release();
            side = 0f;
            return;
        }
        bool left = Keyboard.IsDown(Key.Left) || Keyboard.IsDown(Key.A) || Gamepad.IsDown(PadButton.DPadLeft);
        bool right = Keyboard.IsDown(Key.Right) || Keyboard.IsDown(Key.D) || Gamepad.IsDown(PadButton.DPadRight);
        float was = side;
        if (PressedLeft()) side = -1f;
        else if (PressedRight()) side = 1f;
        if (side < 0f && !left) side = right ? 1f : 0f;
        else if (side > 0f && !right) side = left ? -1f : 0f;
        else if (side == 0f && (left || right)) side = left ? -1f : 1f;

        // Held again every frame, so a stick that was locked or paused meanwhile picks the keys up again.
        if (side != 0f) joystick.Hold(new Vec2(side, 0f));
        else if (was != 0f) joystick.Release();
    }

    private static bool PressedLeft() =>
        Keyboard.PressedThisFrame(Key.Left) || Keyboard.PressedThisFrame(Key.A) ||
        Gamepad.PressedThisFrame(PadButton.DPadLeft);

    private static bool PressedRight() =>
        Keyboard.PressedThisFrame(Key.Right) || Keyboard.PressedThisFrame(Key.D) ||
        Gamepad.PressedThisFrame(PadButton.DPadRight);

    protected override void OnDisable()
    {
        if (side != 0f && joystick != null && joystick.IsAlive()) joystick.Release();
        side = 0f;
    }
}
