using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>
/// Runs queued callbacks on the main thread once per frame. Any thread may queue; the drain holds the lock
/// throughout, and work queued during a drain runs in the same drain. Queueing allocates nothing once the
/// queue has grown to the frame's load: a callback is kept as it is, not wrapped in a routine of its own.
/// Work queued from another thread passes through the world's <see cref="DispatchInbox"/>.
/// </summary>
public class Dispatcher : Singleton<Dispatcher>
{
    [NonSerialized] public readonly Queue<DispatchEntry> q = new();
    [NonSerialized] private DispatchInbox _inbox;

    protected override void Awake()
    {
        base.Awake();
        _inbox = DispatchInbox.Of(SceneObject.World);
    }

    protected override void Update()
    {
        if (!_inbox.IsEmpty) TakeFromInbox();
        lock (q)
        {
            while (q.Count > 0)
            {
                var entry = q.Dequeue();
                if (entry.routine != null) StartRoutine(entry.routine);
                else entry.callback?.Invoke();
            }
        }
    }

    /// <summary>Queues a routine to be started on this component at the next drain.</summary>
    public void Enqueue(IEnumerator<RoutineWait> routine)
    {
        lock (q)
        {
            q.Enqueue(new DispatchEntry(null, routine));
        }
    }

    /// <summary>Runs the callback on the main thread at the next frame of this dispatcher's world's dispatcher.
    /// Any thread may call it: a worker is handed the dispatcher it queues on.</summary>
    public void RunOnMain(Action callback) => RunOnMain(SceneObject.World, callback);

    /// <summary>Runs the callback on the world's thread at its dispatcher's next drain, from any thread. Only
    /// the world's own thread looks the dispatcher up; until the world has one, the callback waits.</summary>
    public static void RunOnMain(World world, Action callback)
    {
        var dispatcher = World.Current == world ? Of(world) : null;
        if (dispatcher != null) dispatcher.EnqueueCallback(callback);
        else DispatchInbox.Of(world).Add(callback);
    }

    private void TakeFromInbox()
    {
        var world = SceneObject.World;
        var dispatcher = Of(world);
        foreach (var callback in _inbox.TakeAll()) dispatcher.EnqueueCallback(callback);
    }

    private void EnqueueCallback(Action callback)
    {
        lock (q)
        {
            q.Enqueue(new DispatchEntry(callback, null));
        }
    }

    /// <summary>The callback as a routine: its first step calls it, the second ends.</summary>
    public IEnumerator<RoutineWait> ActionWrapper(Action callback)
    {
        callback?.Invoke();
        yield return RoutineWait.NextFrame;
    }
}
