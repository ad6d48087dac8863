using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Steers with the arrow keys or A and D: while one is held the joystick is held fully to that side, as a
/// finger would hold it, and it is let go when the keys lift. The side pressed last wins while both are down.
/// </summary>
public class KeyboardSteering : Component
{
    [Required] public Joystick joystick;
    [NonSerialized] private float side;

    protected override void Update()
    {
        bool left = Keyboard.IsDown(Key.Left) || Keyboard.IsDown(Key.A);
        bool right = Keyboard.IsDown(Key.Right) || Keyboard.IsDown(Key.D);
        float was = side;
        if (Keyboard.PressedThisFrame(Key.Left) || Keyboard.PressedThisFrame(Key.A)) side = -1f;
        else if (Keyboard.PressedThisFrame(Key.Right) || Keyboard.PressedThisFrame(Key.D)) side = 1f;
        if (side < 0f && !left) side = right ? 1f : 0f;
        else if (side > 0f && !right) side = left ? -1f : 0f;
        else if (side == 0f && (left || right)) side = left ? -1f : 1f;

        // Held again every frame, so a stick that was locked or paused meanwhile picks the keys up again.
        if (side != 0f) joystick.Hold(new Vec2(side, 0f));
        else if (was != 0f) joystick.Release();
    }

    protected override void OnDisable()
    {
        if (side != 0f && joystick != null && joystick.IsAlive()) joystick.Release();
        side = 0f;
    }
}
