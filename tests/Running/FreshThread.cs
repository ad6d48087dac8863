namespace Douse.Tests.Running;

/// <summary>
/// Runs asynchronous work to its end on a new thread whose continuations come back to that thread, so every
/// part of it sees the same per-thread state, which starts empty.
/// </summary>
internal sealed class FreshThread : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object State)> _queue = new();
    private bool _ended;

    public static Task<T> Run<T>(Func<Task<T>> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            var context = new FreshThread();
            SetSynchronizationContext(context);
            try
            {
                done.SetResult(context.Pump(work()));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            // A test that never ends must not keep the test process alive after the run.
            IsBackground = true,
            Name = "test",
        };
        thread.Start();
        return done.Task;
    }

    public override void Post(SendOrPostCallback d, object state)
    {
        lock (_queue)
        {
            if (!_ended)
            {
                _queue.Enqueue((d, state));
                Monitor.Pulse(_queue);
                return;
            }
        }
        // Work posted after the end has no thread to come back to; the pool takes it.
        ThreadPool.QueueUserWorkItem(_ => d(state));
    }

    public override SynchronizationContext CreateCopy() => this;

    private T Pump<T>(Task<T> work)
    {
        work.ContinueWith(_ =>
        {
            lock (_queue)
            {
                _ended = true;
                Monitor.Pulse(_queue);
            }
        }, TaskScheduler.Default);
        while (true)
        {
            (SendOrPostCallback Callback, object State) next;
            lock (_queue)
            {
                while (_queue.Count == 0 && !_ended) Monitor.Wait(_queue);
                if (_queue.Count == 0) break;
                next = _queue.Dequeue();
            }
            next.Callback(next.State);
        }
        return work.GetAwaiter().GetResult();
    }
}
