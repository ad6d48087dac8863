using BenchmarkDotNet.Attributes;
using Douse.Engine;

namespace Douse.Bench.Foundation;

/// <summary>One frame of the loop: an empty scene, and a scene of objects that each update every frame.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    private World _world;

    [Params(0, 200)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < Objects; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
        for (int i = 0; i < 10; i++) _world.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Frame(1f / 60f);
}
