/*
 * Times a scheduler step over routines that are all parked in a very long wait.
 */
using BenchmarkDotNet.Attributes;
using Douse.Engine;

namespace Douse.Bench.Foundation;

/// <summary>The scheduler's cost for routines that are waiting: one frame-update step over 1,000 of them.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoutineBenchmarks
{
    private const int ROUTINES = 1000;

    private World _world;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < ROUTINES; i++) Routines.Run(Waiting(), Segment.FrameUpdate);
        // One step before measuring keeps start-up work out of the timed steps.
        _world.Scheduler.Step(Segment.FrameUpdate, 1f / 60f);
    }

    [Benchmark]
    public void StepIdleRoutines() => _world.Scheduler.Step(Segment.FrameUpdate, 1f / 60f);

    /// <summary>
    /// At 1/60 s a step, 1e9 seconds outlasts the benchmark.
    /// </summary>
    private static IEnumerator<RoutineWait> Waiting()
    {
        while (true) yield return RoutineWait.ForSeconds(1e9f);
    }
}
