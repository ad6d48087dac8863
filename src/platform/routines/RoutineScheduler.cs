namespace Douse.Engine;

/// <summary>
/// Runs iterator routines on segments. A new routine's first step runs inside the call that starts it;
/// later steps run when its segment is stepped. A failure in the first step reaches the caller, as any
/// failure inside the caller's own call would; later failures are reported and end the routine.
/// Stepping allocates nothing, and neither does starting a routine again on a handle its owner keeps.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame steps such as 1/60 s do not add up exactly in floats: a wait within this much of its end is over,
    // so a one-second wait at 60 frames per second takes 60 frames and not 61.
    private const float DueTolerance = 1e-5f;

    // Room for a busy frame's routines from the start, so the first runs do not grow the lists.
    private const int ExpectedRoutines = 64;

    private readonly List<RoutineHandle?>[] _segments =
    {
        new(ExpectedRoutines), new(ExpectedRoutines), new(ExpectedRoutines), new(ExpectedRoutines),
    };

    // Per segment: its clock has already moved on for the current frame (or physics step) but the segment
    // has not been stepped yet. A routine started then begins its wait at the new time, so that step must
    // not count against it.
    private readonly bool[] _clockAhead = new bool[4];

    public RoutineHandle Start(IEnumerator<RoutineWait> routine, Segment segment, SceneObject? bound = null,
        Component? owner = null) => Start(new RoutineHandle(), routine, segment, bound, owner);

    /// <summary>Starts the routine on a handle that has finished (or never run), as a new handle would.</summary>
    public RoutineHandle Start(RoutineHandle handle, IEnumerator<RoutineWait> routine, Segment segment,
        SceneObject? bound = null, Component? owner = null)
    {
        if (handle.Body != null && !handle.Finished)
            throw new InvalidOperationException("A routine can start again on its handle only once it has finished.");
        handle.Body = routine;
        handle.Segment = segment;
        handle.Bound = bound;
        handle.Owner = owner;
        handle.WaitLeft = 0f;
        handle.Condition = null;
        handle.Paused = false;
        handle.SkipStep = false;
        handle.Finished = false;
        if (Advance(handle, rethrow: true))
        {
            handle.SkipStep = _clockAhead[(int)segment];
            List(handle, _segments[(int)segment]);
            handle.Chain();
        }
        return handle;
    }

    private static void List(RoutineHandle handle, List<RoutineHandle?> list)
    {
        if (handle.ListedIn != null) handle.ListedIn[handle.ListIndex] = null;
        handle.ListedIn = list;
        handle.ListIndex = list.Count;
        list.Add(handle);
    }

    /// <summary>The frame's clocks have moved on: the frame-update, slow-update and real-time segments are due.</summary>
    internal void BeginFrame()
    {
        _clockAhead[(int)Segment.FrameUpdate] = true;
        _clockAhead[(int)Segment.SlowUpdate] = true;
        _clockAhead[(int)Segment.RealTime] = true;
    }

    /// <summary>A physics step has begun: the physics-step segment is due.</summary>
    internal void BeginPhysicsStep() => _clockAhead[(int)Segment.PhysicsStep] = true;

    /// <summary>Advances every routine of the segment whose wait is over, by the segment's clock delta.</summary>
    public void Step(Segment segment, float delta)
    {
        _clockAhead[(int)segment] = false;
        var list = _segments[(int)segment];
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var handle = list[i];
            if (handle == null || handle.Finished) continue;
            if (handle.SkipStep)
            {
                handle.SkipStep = false;
                continue;
            }
            if (handle.Paused)
            {
                // The clock runs on while paused, so a wait that fell due is honoured once at resume.
                if (handle.WaitLeft > 0f) handle.WaitLeft -= delta;
                continue;
            }
            if (handle.WaitLeft > 0f)
            {
                handle.WaitLeft -= delta;
                if (handle.WaitLeft > DueTolerance) continue;
            }
            if (handle.Condition != null)
            {
                bool ready;
                try { ready = handle.Condition(); }
                catch (Exception error)
                {
                    EngineConsole.Exception(error);
                    handle.Kill();
                    continue;
                }
                if (!ready) continue;
                handle.Condition = null;
            }
            Advance(handle, rethrow: false);
        }
        Compact(list);
    }

    public int Count(Segment segment) => _segments[(int)segment].Count(h => h is { Finished: false });

    /// <summary>Drops the empty places and the routines that have finished, keeping the order of the rest.</summary>
    private static void Compact(List<RoutineHandle?> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var handle = list[i];
            if (handle == null) continue;
            if (handle.Finished)
            {
                handle.ListedIn = null;
                handle.ListIndex = -1;
                continue;
            }
            handle.ListIndex = kept;
            list[kept++] = handle;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Ends every routine bound to the object (it was destroyed or deactivated).</summary>
    public void KillBoundTo(SceneObject obj)
    {
        // From the head each time: a killed routine's cleanup may start or kill others.
        while (obj.boundRoutines != null) obj.boundRoutines.Kill();
    }

    public void KillOwnedBy(Component owner)
    {
        while (owner.ownedRoutines != null) owner.ownedRoutines.Kill();
    }

    public void Clear()
    {
        foreach (var list in _segments)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var handle = list[i];
                if (handle == null) continue;
                handle.Kill();
                handle.ListedIn = null;
                handle.ListIndex = -1;
            }
            list.Clear();
        }
    }

    /// <summary>Runs one step; returns whether the routine goes on.</summary>
    private static bool Advance(RoutineHandle handle, bool rethrow)
    {
        if (handle.Finished) return false;
        if (handle.Bound != null && (handle.Bound.IsDestroyed || !handle.Bound.ActiveInHierarchy))
        {
            handle.Kill();
            return false;
        }
        bool more;
        try { more = handle.Body!.MoveNext(); }
        catch (Exception error)
        {
            handle.Kill();
            if (rethrow) throw;
            EngineConsole.Exception(error);
            return false;
        }
        if (!more || handle.Finished)
        {
            handle.Kill();
            return false;
        }
        var wait = handle.Body.Current;
        handle.WaitLeft = wait.Seconds;
        handle.Condition = wait.Condition;
        return true;
    }
}
