using Douse.Engine;
using Douse.Engine.Content;

/// <summary>
/// Steers with the arrow keys, A and D, or the gamepad's d-pad through the joystick, as a finger would. A
/// press starts the stick at a small deflection that grows to full over a short ramp, so a tap is a short step
/// and a held key a smooth glide; a press shorter than the shortest press is held that long. Letting go holds
/// the stick centred for one physics step before releasing it: the runner's target becomes where it stands,
/// so it stops there instead of gliding on to the last target. The side pressed last wins while both are
/// down. Only while the run's screen is on top: in the menus the same keys move the focus.
/// </summary>
public class KeyboardSteering : Component
{
    [Required] public Joystick joystick;

    /// <summary>The screen of the run; none steers on every screen.</summary>
    [Authored] public UIBehaviour screen;

    /// <summary>The deflection a press starts at (0..1).</summary>
    [Authored] public float tapDeflection = 0.3f;

    /// <summary>Seconds from the start deflection to full deflection.</summary>
    [Authored] public float rampSeconds = 0.35f;

    /// <summary>Seconds a press steers at the least, however short the tap.</summary>
    [Authored] public float shortestPress = 0.1f;

    [NonSerialized] private float _side;
    [NonSerialized] private float _heldFor;
    [NonSerialized] private bool _stopping;
    [NonSerialized] private float _stoppingFor;

    /// <summary>The deflection after a key has been held for the given seconds.</summary>
    public float Deflection(float seconds) =>
        rampSeconds <= 0f ? 1f : Math.Clamp(tapDeflection + (1f - tapDeflection) * seconds / rampSeconds, 0f, 1f);

    protected override void Update()
    {
        if (screen != null && !screen.IsOnTop)
        {
            LetGo();
            return;
        }
        bool left = Keyboard.IsDown(Key.Left) || Keyboard.IsDown(Key.A) || Gamepad.IsDown(PadButton.DPadLeft);
        bool right = Keyboard.IsDown(Key.Right) || Keyboard.IsDown(Key.D) || Gamepad.IsDown(PadButton.DPadRight);
        float was = _side;
        if (PressedLeft()) _side = -1f;
        else if (PressedRight()) _side = 1f;
        else if (_side < 0f && !left && right) _side = 1f;
        else if (_side > 0f && !right && left) _side = -1f;
        else if (_side == 0f && (left || right)) _side = left ? -1f : 1f;

        if (_side != was) _heldFor = 0f;
        else _heldFor += Time.DeltaTime;
        bool held = _side < 0f ? left : _side > 0f && right;
        if (_side != 0f && !held && _heldFor >= shortestPress) Stop();

        // Held again every frame, so a stick that was locked or paused meanwhile picks the keys up again.
        if (_side != 0f)
        {
            _stopping = false;
            joystick.Hold(new Vec2(_side * Deflection(_heldFor), 0f));
        }
        else if (_stopping) Settle(was != 0f);
    }

    private static bool PressedLeft() =>
        Keyboard.PressedThisFrame(Key.Left) || Keyboard.PressedThisFrame(Key.A) ||
        Gamepad.PressedThisFrame(PadButton.DPadLeft);

    private static bool PressedRight() =>
        Keyboard.PressedThisFrame(Key.Right) || Keyboard.PressedThisFrame(Key.D) ||
        Gamepad.PressedThisFrame(PadButton.DPadRight);

    protected override void OnDisable()
    {
        if (joystick != null && joystick.IsAlive()) LetGo();
        _side = 0f;
        _stopping = false;
    }

    private void LetGo()
    {
        if (_side != 0f || _stopping) joystick.Release();
        _side = 0f;
        _stopping = false;
    }

    private void Stop()
    {
        _side = 0f;
        _stopping = true;
        _stoppingFor = 0f;
    }

    /// <summary>Centred until a physics step has run since, then let go.</summary>
    private void Settle(bool justStopped)
    {
        if (!justStopped) _stoppingFor += Time.DeltaTime;
        if (_stoppingFor >= Time.FixedDeltaTime)
        {
            _stopping = false;
            joystick.Release();
        }
        else joystick.Hold(Vec2.Zero);
    }
}
