namespace Douse.Engine;

/// <summary>
/// Steps frames with a fixed delta and no window. Real time is simulated too, advancing by the step, so
/// real-time countdowns and tweens are as deterministic as game time. Tests inject pointer, key, gamepad and
/// focus events here; they reach the game at the next frame.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly bool[] _keyDown = new bool[Keyboard.KeyCount];
    private readonly bool[] _keyPressUnseen = new bool[Keyboard.KeyCount];
    private readonly bool[] _keyReleaseHeld = new bool[Keyboard.KeyCount];
    private readonly bool[] _padDown = new bool[Gamepad.ButtonCount];
    private Vec2 _pointerPosition;
    private bool _pointerPressed;
    private bool _pressUnseen;
    private bool _releaseHeld;
    private bool _focused = true;
    private bool _padConnected;
    private Vec2 _stick;

    public HeadlessBackend(float frameStep = 1f / 60f)
    {
        FrameStep = frameStep;
    }

    public float FrameStep { get; set; }

    public bool CloseRequested { get; private set; }

    public float BeginFrame() => FrameStep;

    public void PollInput()
    {
        Pointer.Set(_pointerPosition, _pointerPressed || _releaseHeld);
        _pressUnseen = false;
        _releaseHeld = false;
        for (int i = 0; i < _keyDown.Length; i++)
        {
            Keyboard.Set((Key)i, _keyDown[i] || _keyReleaseHeld[i]);
            _keyPressUnseen[i] = false;
            _keyReleaseHeld[i] = false;
        }
        WindowFocus.Set(_focused);
        Gamepad.Set(_padConnected, _padDown, _stick);
    }

    public void EndFrame() { }

    public void Shutdown() => CloseRequested = true;

    public void PointerDown(Vec2 position)
    {
        _pointerPosition = position;
        _pointerPressed = true;
        _pressUnseen = true;
    }

    public void PointerMove(Vec2 position) => _pointerPosition = position;

    /// <summary>Releases the pointer; a press no frame has seen yet is still held for one frame first.</summary>
    public void PointerUp()
    {
        _pointerPressed = false;
        if (_pressUnseen) _releaseHeld = true;
    }

    public void KeyDown(Key key)
    {
        if (_keyDown[(int)key]) return;
        _keyDown[(int)key] = true;
        _keyPressUnseen[(int)key] = true;
    }

    /// <summary>Lets the key go; a press no frame has seen yet is still held for one frame first.</summary>
    public void KeyUp(Key key)
    {
        _keyDown[(int)key] = false;
        if (_keyPressUnseen[(int)key]) _keyReleaseHeld[(int)key] = true;
    }

    /// <summary>The window gains or loses focus as of the next frame.</summary>
    public void SetFocused(bool focused) => _focused = focused;

    /// <summary>Plugs a gamepad in (all buttons up, the stick at rest) or pulls it out.</summary>
    public void ConnectPad(bool connected)
    {
        _padConnected = connected;
        Array.Clear(_padDown);
        _stick = Vec2.Zero;
    }

    /// <summary>Holds a gamepad button down from the next frame; the pad is plugged in if it was not.</summary>
    public void PadDown(PadButton button)
    {
        _padConnected = true;
        _padDown[(int)button] = true;
    }

    public void PadUp(PadButton button) => _padDown[(int)button] = false;

    /// <summary>Holds the left stick at a deflection from the next frame; the pad is plugged in if it was not.</summary>
    public void SetStick(Vec2 stick)
    {
        _padConnected = true;
        _stick = stick;
    }
}
