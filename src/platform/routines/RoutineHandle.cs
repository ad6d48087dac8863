namespace Douse.Engine;

/// <summary>A running routine: kill it, pause it, resume it, ask whether it still runs.</summary>
public sealed class RoutineHandle
{
    internal IEnumerator<RoutineWait> Body;
    internal Segment Segment;
    internal SceneObject Bound;
    internal Component Owner;
    internal float WaitLeft;
    internal Func<bool> Condition;
    internal bool Paused;
    internal bool SkipStep;
    internal bool Finished;

    public bool IsRunning => !Finished;

    public bool IsPaused => Paused && !Finished;

    public void Kill()
    {
        if (Finished) return;
        Finished = true;
        Body?.Dispose();
        Body = null;
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;
}
