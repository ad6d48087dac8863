namespace Douse.Engine;

/// <summary>A running routine: kill it, pause it, resume it, ask whether it still runs.</summary>
public sealed class RoutineHandle
{
    internal IEnumerator<RoutineWait>? Body;
    internal Segment Segment;
    internal SceneObject? Bound;
    internal Component? Owner;
    internal float WaitLeft;
    internal Func<bool>? Condition;
    internal bool Paused;
    internal bool SkipStep;
    internal bool Finished;

    // Where the segment that steps the routine holds it, so a kept handle started again takes a new place
    // there instead of a second one.
    internal List<RoutineHandle?>? ListedIn;
    internal int ListIndex = -1;

    // A running routine sits in its bound object's chain and its owner's, so that their end finds it
    // without looking through every routine.
    private RoutineHandle? _previousBound, _nextBound, _previousOwned, _nextOwned;

    public bool IsRunning => !Finished;

    public bool IsPaused => Paused && !Finished;

    public void Kill()
    {
        if (Finished) return;
        Finished = true;
        // Out of the chains before the cleanup runs: a killer walking a chain always finds a live head.
        Unchain();
        Body?.Dispose();
        Body = null;
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    /// <summary>Puts the routine at the head of its bound object's chain and its owner's.</summary>
    internal void Chain()
    {
        if (Bound != null)
        {
            _nextBound = Bound.boundRoutines;
            if (_nextBound != null) _nextBound._previousBound = this;
            Bound.boundRoutines = this;
        }
        if (Owner != null)
        {
            _nextOwned = Owner.ownedRoutines;
            if (_nextOwned != null) _nextOwned._previousOwned = this;
            Owner.ownedRoutines = this;
        }
    }

    private void Unchain()
    {
        if (Bound != null)
        {
            if (_previousBound != null) _previousBound._nextBound = _nextBound;
            else if (Bound.boundRoutines == this) Bound.boundRoutines = _nextBound;
            if (_nextBound != null) _nextBound._previousBound = _previousBound;
            _previousBound = _nextBound = null;
        }
        if (Owner != null)
        {
            if (_previousOwned != null) _previousOwned._nextOwned = _nextOwned;
            else if (Owner.ownedRoutines == this) Owner.ownedRoutines = _nextOwned;
            if (_nextOwned != null) _nextOwned._previousOwned = _previousOwned;
            _previousOwned = _nextOwned = null;
        }
    }
}
