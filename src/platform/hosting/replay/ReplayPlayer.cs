namespace Douse.Engine;

/// <summary>
/// Plays a replay's frames into the game loop in place of a host's: each frame's recorded delta and input, so
/// the run goes as it went. It asks to close after the last frame. Drawing, when there is a window, still goes
/// through the inner host, whose own input is not read.
/// </summary>
public sealed class ReplayPlayer : IBackend
{
    private readonly IBackend? _inner;
    private readonly ReplayFrames _frames;
    private readonly bool[] _pad = new bool[Gamepad.ButtonCount];
    private ReplayCursor _cursor;

    public ReplayPlayer(ReplayFrames frames, IBackend? inner = null)
    {
        _frames = frames;
        _inner = inner;
        _cursor = frames.Start();
    }

    public bool CloseRequested => _cursor.Read >= _frames.Count || _inner is { CloseRequested: true };

    public float BeginFrame()
    {
        _inner?.BeginFrame();
        _frames.Next(ref _cursor);
        return _cursor.Frame.Delta;
    }

    public void PollInput()
    {
        // The host's own input is not read: its edges would be taken against the live keys, not the recorded ones.
        ref var frame = ref _cursor.Frame;
        if (frame.ScreenWidth > 0 && (frame.ScreenWidth != Screen.Width || frame.ScreenHeight != Screen.Height))
            Screen.SetSize(frame.ScreenWidth, frame.ScreenHeight);
        Pointer.Set(frame.Pointer, frame.PointerPressed);
        for (int i = 0; i < Keyboard.KeyCount; i++) Keyboard.Set((Key)i, frame.KeyDown(i));
        for (int i = 0; i < _pad.Length; i++) _pad[i] = (frame.PadButtons & (1u << i)) != 0;
        Gamepad.Set(frame.PadConnected, _pad, frame.Stick);
        WindowFocus.Set(frame.Focused);
    }

    public void EndFrame() => _inner?.EndFrame();

    public void Shutdown() => _inner?.Shutdown();
}
