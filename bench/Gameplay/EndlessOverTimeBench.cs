using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;

namespace Douse.Bench.Gameplay;

/// <summary>
/// A frame of an endless run, the pilot steering, after two minutes of it and after ten: the track laid
/// ahead and cleared behind, the scenery ring carried along, a start hose long enough that the run goes on.
/// The cost and the bytes of a frame should not grow with the time played.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 30)]
public class EndlessOverTimeBench
{
    private const int FramesPlayed = 3000;
    private const int FramesAMinute = 3600;
    private const float HoseForHours = 100000f;

    private string _data;
    private GameLoop _loop;

    [Params(2, 10)]
    public int Minutes;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
        EngineConsole.Echo = false;
        var options = AppOptions.Parse(new[] { "--headless", "--autoplay", "--endless", "--seed", "1", "--data-dir", _data });
        DataFolder.Override = _data;
        GameStart.TryStart(options, out var world);
        var levels = GameStart.Content.AssetsOf<LevelsHandler>().First();
        var endless = GameStart.Content.AssetsOf<EndlessRun>().First();
        _loop = new GameLoop(world, Autopilot.Hook(options, world, GameStart.Content, new HeadlessBackend()));
        while (endless.Track == null || !(levels.Player?.GetComponent<PlayerController>()?.IsStarted ?? false)) _loop.Step();
        levels._hoseLength.Value = HoseForHours;
        for (int i = 0; i < Minutes * FramesAMinute; i++) _loop.Step();
        if (endless.IsOver) throw new InvalidOperationException($"the run ended at {endless.FinalDistance:0} before {Minutes} minutes");
    }

    [Benchmark(OperationsPerInvoke = FramesPlayed)]
    public void Frame()
    {
        for (int i = 0; i < FramesPlayed; i++) _loop.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStart.Stop();
        DataFolder.Override = null;
        Directory.Delete(_data, recursive: true);
    }
}
