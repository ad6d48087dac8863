using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;
using Douse.Tests.Gameplay;

namespace Douse.Bench.Gameplay;

/// <summary>
/// A frame of the run on the last level as shipped and on copies made 5 and 20 times as long (its water part
/// repeated, a start hose for the whole of it): the same first seconds of the run, the pilot steering, so the
/// figures differ only by what lies further down the track. Each iteration builds the level anew.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 40)]
public class FlatCostBench
{
    private const int FramesPlayed = 600;

    private string _content;
    private string _data;
    private GameLoop _loop;
    private LevelsHandler _levels;
    private int _level;

    [Params(1, 5, 20)]
    public int LengthTimes;

    [GlobalSetup]
    public void Setup()
    {
        string root = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
        _content = Path.Combine(root, "content");
        _data = Path.Combine(root, "data");
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        LongLevelContent.Write(shipped, _content, LengthTimes);
        _level = LongLevelContent.LastLevel(shipped);
        EngineConsole.Echo = false;
        var options = AppOptions.Parse(new[]
        {
            "--headless", "--autoplay", "--levels", int.MaxValue.ToString(CultureInfo.InvariantCulture), "--seed", "1",
            "--content", _content, "--data-dir", _data, "--level", _level.ToString(CultureInfo.InvariantCulture),
        });
        DataFolder.Override = _data;
        GameStart.TryStart(options, out var world);
        _levels = GameStart.Content.AssetsOf<LevelsHandler>().First();
        _loop = new GameLoop(world, Autopilot.Hook(options, world, GameStart.Content, new HeadlessBackend()));
        while (_levels.Player == null) _loop.Step();
    }

    [IterationSetup]
    public void StartRun()
    {
        // The run before is ended as a run ends, with an empty hose: the pilot presses Retry and starts anew.
        if (Started())
        {
            var before = _levels.Player;
            _levels._hoseLength.Value = 0f;
            while (_levels.Player == before) _loop.Step();
        }
        while (!Started()) _loop.Step();
    }

    private bool Started() => _levels.Player.GetComponent<PlayerController>()?.IsStarted ?? false;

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
        Directory.Delete(Path.GetDirectoryName(_content), recursive: true);
    }
}
