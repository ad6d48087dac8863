using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Steers with the gamepad's left stick: past the dead zone the joystick is held at the stick's deflection,
/// as a finger held that far out would hold it, and it is let go when the stick comes back to rest. Only
/// while the run's screen is on top.
/// </summary>
public class StickSteering : Component
{
    [Required] public Joystick joystick;

    /// <summary>Deflections at or below this count as the stick at rest (worn sticks never quite centre).</summary>
    [Authored] public float deadZone = 0.2f;

    /// <summary>The screen of the run; none steers on every screen.</summary>
    [Authored] public UIBehaviour screen;

    [NonSerialized] private bool _holding;

    protected override void Update()
    {
        var stick = Gamepad.LeftStick;
        bool live = screen == null || screen.IsOnTop;
        if (live && stick.Length() > deadZone)
        {
            // Held again every frame, so a stick that was locked or paused meanwhile picks the pad up again.
            joystick.Hold(stick);
            _holding = true;
        }
        else if (_holding)
        {
            _holding = false;
            joystick.Release();
        }
    }

    protected override void OnDisable()
    {
        if (_holding && joystick != null && joystick.IsAlive()) joystick.Release();
        _holding = false;
    }
}
