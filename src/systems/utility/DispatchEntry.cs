using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>One piece of queued work: a callback to call, or a routine to start on the dispatcher.</summary>
public readonly struct DispatchEntry
{
    public readonly Action callback;
    public readonly IEnumerator<RoutineWait> routine;

    public DispatchEntry(Action callback, IEnumerator<RoutineWait> routine)
    {
        this.callback = callback;
        this.routine = routine;
    }
}
