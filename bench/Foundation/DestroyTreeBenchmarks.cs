using BenchmarkDotNet.Attributes;
using Douse.Engine;

namespace Douse.Bench.Foundation;

/// <summary>
/// Destroying a tree whose every object has a component running its own routine and a tween linked to the
/// object, as a level's pieces do. A fresh world and tree are built before each destruction.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class DestroyTreeBenchmarks
{
    private const int BRANCHING = 8;

    private SceneObject _root;

    [Params(1000, 2000, 4000, 8000)]
    public int Objects;

    [IterationSetup]
    public void BuildTree()
    {
        var world = new World();
        var made = new List<SceneObject>(Objects);
        for (int i = 0; i < Objects; i++)
        {
            var parent = i == 0 ? null : made[(i - 1) / BRANCHING].Transform;
            var obj = new SceneObject($"piece {i}", parent);
            var spinner = obj.AddComponent<Spinner>();
            spinner.StartRoutine(Waiting());
            obj.Transform.TweenScale(2f, 1f).SetLoops(-1, LoopType.Yoyo);
            made.Add(obj);
        }
        world.Frame(1f / 60f);
        _root = made[0];
    }

    [Benchmark]
    public void DestroyTree() => _root.DestroyImmediate();

    private static IEnumerator<RoutineWait> Waiting()
    {
        while (true) yield return RoutineWait.ForSeconds(1e9f);
    }
}
