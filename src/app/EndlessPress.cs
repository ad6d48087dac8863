using Douse.Engine;

namespace Douse.App;

/// <summary>
/// --endless without the pilot: as the menu first shows, the finger presses ENDLESS once and lifts, through
/// the input path, so a recording keeps the press and its replay needs no word of the mode.
/// </summary>
public sealed class EndlessPress : IBackend
{
    private readonly IBackend _inner;
    private readonly HeadlessBackend _headless;
    private readonly World _world;
    private EndlessButton _button;
    private Vec2 _finger;

    /// <summary>0 waiting for the button, 1 pressed this frame, 2 lifted.</summary>
    private int _state;

    public EndlessPress(IBackend inner, World world)
    {
        _inner = inner;
        _headless = inner as HeadlessBackend;
        _world = world;
    }

    public bool CloseRequested => _inner.CloseRequested;

    public float BeginFrame() => _inner.BeginFrame();

    public void EndFrame() => _inner.EndFrame();

    public void Shutdown() => _inner.Shutdown();

    public void PollInput()
    {
        bool down = false, up = false;
        if (_state == 0)
        {
            _button ??= _world.FindObjectOfType<EndlessButton>(includeInactive: true);
            if (TouchTarget.Reach(_button?.SceneObject, out _finger)) (_state, down) = (1, true);
        }
        else if (_state == 1) (_state, up) = (2, true);
        if (_headless != null)
        {
            if (down) _headless.PointerDown(_finger);
            if (up) _headless.PointerUp();
            _inner.PollInput();
            return;
        }
        _inner.PollInput();
        if (down || up) Pointer.Set(_finger, down);
    }
}
