/*
 * Queues one cached callback a thousand times, then runs a world frame to drain the queue.
 */
using BenchmarkDotNet.Attributes;
using Douse.Engine;
using Vex.Systems.Utility;

namespace Douse.Bench.Foundation;

/// <summary>Queueing 1,000 callbacks and draining them in one frame.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DispatcherBenchmarks
{
    private const int CALLBACKS = 1000;

    private World _world;
    private Dispatcher _dispatcher;
    private Action _callback;
    private int _calls;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _dispatcher = new SceneObject("Dispatcher").AddComponent<Dispatcher>();
        // One delegate is reused for each enqueue, so no delegate is created inside the measured
        // loop.
        _callback = () => _calls++;
        for (int i = 0; i < 10; i++) _world.Frame(1f / 60f);
    }

    /// <summary>
    /// Time is reported per callback, which spreads the frame's own cost over 1,000.
    /// </summary>
    [Benchmark(OperationsPerInvoke = CALLBACKS)]
    public void DispatchQueuedCallbacks()
    {
        for (int i = 0; i < CALLBACKS; i++) _dispatcher.RunOnMain(_callback);
        _world.Frame(1f / 60f);
    }
}
