using System.Runtime.CompilerServices;
using Douse.Engine;

namespace Vex.Systems.Utility;

/// <summary>
/// One world's hand-off for callbacks queued from other threads. A worker never looks the dispatcher up (that
/// walks the scene the main thread is changing): it leaves the callback here, and the world's dispatcher takes
/// it on the main thread at its next drain. Callbacks wait here while the world has no dispatcher.
/// </summary>
public sealed class DispatchInbox
{
    private static readonly ConditionalWeakTable<World, DispatchInbox> Inboxes = new();

    private readonly Queue<Action> _callbacks = new();
    private readonly List<Action> _taken = new();
    private volatile int _count;

    /// <summary>The world's inbox; any thread may ask.</summary>
    public static DispatchInbox Of(World world) => Inboxes.GetValue(world, static _ => new DispatchInbox());

    public bool IsEmpty => _count == 0;

    public void Add(Action callback)
    {
        lock (_callbacks)
        {
            _callbacks.Enqueue(callback);
            _count = _callbacks.Count;
        }
    }

    /// <summary>Takes every waiting callback, oldest first, into a list the caller reads before the next take.</summary>
    public List<Action> TakeAll()
    {
        _taken.Clear();
        lock (_callbacks)
        {
            while (_callbacks.Count > 0) _taken.Add(_callbacks.Dequeue());
            _count = 0;
        }
        return _taken;
    }
}
