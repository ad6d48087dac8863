using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>
/// Runs queued callbacks on the main thread once per frame. Any thread may queue; the drain holds the lock
/// throughout, and work queued during a drain runs in the same drain.
/// </summary>
public class Dispatcher : Singleton<Dispatcher>
{
    public readonly Queue<Action> q = new();

    protected override void Update()
    {
        lock (q)
        {
            while (q.Count > 0)
            {
                var callback = q.Dequeue();
                callback?.Invoke();
            }
        }
    }

    /// <summary>Queues a routine to be started on this component at the next drain.</summary>
    public void Enqueue(IEnumerator<RoutineWait> routine)
    {
        lock (q)
        {
            q.Enqueue(() => StartRoutine(routine));
        }
    }

    /// <summary>Runs the callback on the main thread at the class-wide dispatcher's next frame.</summary>
    public void RunOnMain(Action callback) => Instance.Enqueue(ActionWrapper(callback));

    public IEnumerator<RoutineWait> ActionWrapper(Action callback)
    {
        callback?.Invoke();
        yield return RoutineWait.NextFrame;
    }
}
