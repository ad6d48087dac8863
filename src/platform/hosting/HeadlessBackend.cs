namespace Douse.Engine;

/// <summary>
/// Steps frames with a fixed delta and no window. Real time is simulated too, advancing by the step, so
/// real-time countdowns and tweens are as deterministic as game time. Tests inject pointer events here.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private Vec2 _pointerPosition;
    private bool _pointerPressed;

    public HeadlessBackend(float frameStep = 1f / 60f)
    {
        FrameStep = frameStep;
    }

    public float FrameStep { get; set; }

    public bool CloseRequested { get; private set; }

    public float BeginFrame() => FrameStep;

    public void PollInput() => Pointer.Set(_pointerPosition, _pointerPressed);

    public void EndFrame() { }

    public void Shutdown() => CloseRequested = true;

    public void PointerDown(Vec2 position)
    {
        _pointerPosition = position;
        _pointerPressed = true;
    }

    public void PointerMove(Vec2 position) => _pointerPosition = position;

    public void PointerUp()
    {
        _pointerPressed = false;
    }
}
