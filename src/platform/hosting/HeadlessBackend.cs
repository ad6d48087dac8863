namespace Douse.Engine;

/// <summary>
/// Steps frames with a fixed delta and no window. Real time is simulated too, advancing by the step, so
/// real-time countdowns and tweens are as deterministic as game time. Tests inject pointer events here.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private Vec2 _pointerPosition;
    private bool _pointerPressed;
    private bool _pressUnseen;
    private bool _releaseHeld;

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
}
