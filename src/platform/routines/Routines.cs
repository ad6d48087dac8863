namespace Douse.Engine;

/// <summary>The routine scheduler of the running engine, with delayed and periodic calls bound to an object.</summary>
public static class Routines
{
    public static RoutineHandle Run(IEnumerator<RoutineWait> routine, Segment segment = Segment.FrameUpdate,
        SceneObject? bound = null, Component? owner = null) =>
        World.Running.Scheduler.Start(routine, segment, bound, owner);

    /// <summary>Calls the action once after the delay; the call is dropped if the object dies first.</summary>
    public static RoutineHandle CallDelayed(float delay, Action action, SceneObject bound,
        Segment segment = Segment.FrameUpdate) => Run(Delayed(delay, action), segment, bound);

    /// <summary>Calls the action every period until the object dies or the handle is killed.</summary>
    public static RoutineHandle CallPeriodically(float period, Action action, SceneObject bound,
        Segment segment = Segment.FrameUpdate) => Run(Periodic(period, action), segment, bound);

    public static void Kill(RoutineHandle? handle) => handle?.Kill();

    private static IEnumerator<RoutineWait> Delayed(float delay, Action action)
    {
        yield return RoutineWait.ForSeconds(delay);
        action();
    }

    private static IEnumerator<RoutineWait> Periodic(float period, Action action)
    {
        while (true)
        {
            yield return RoutineWait.ForSeconds(period);
            action();
        }
    }
}
