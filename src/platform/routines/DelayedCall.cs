using System.Collections;

namespace Douse.Engine;

/// <summary>
/// A call made once after a delay, as <see cref="Routines.CallDelayed"/> makes it, kept by its owner and started
/// again and again on the one routine and handle it holds, so a delayed call makes nothing. Starting it while it
/// waits starts the wait over.
/// </summary>
public sealed class DelayedCall : IEnumerator<RoutineWait>
{
    private readonly Action _action;
    private readonly RoutineHandle _handle = new();
    private bool _waited;

    public DelayedCall(Action action) => _action = action;

    public bool IsWaiting => _handle.IsRunning && _handle.Body == this;

    public RoutineWait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Calls the action the delay from now, unless the object dies or is switched off first.</summary>
    public void Start(float delay, SceneObject bound, Segment segment = Segment.FrameUpdate)
    {
        _handle.Kill();
        _waited = false;
        Current = RoutineWait.ForSeconds(delay);
        bound.World.Scheduler.Start(_handle, this, segment, bound);
    }

    public void Kill() => _handle.Kill();

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            return true;
        }
        _action();
        return false;
    }

    public void Dispose() { }

    public void Reset() => throw new NotSupportedException();
}
