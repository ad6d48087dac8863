using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;

namespace Douse.Bench.Gameplay;

/// <summary>
/// One whole level of the shipped game as the pilot plays it: from the level's build through the menu, the
/// start touch and the run to its end, every frame as in a run. Each iteration builds the level anew.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15)]
public class WholeLevelBench
{
    private string _data;
    private GameLoop _loop;
    private Autopilot _pilot;
    private LevelsHandler _levels;
    private int _frames;
    private float _gameSeconds;

    [Params(0, 7)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
        EngineConsole.Echo = false;
        var options = AppOptions.Parse(new[]
        {
            "--headless", "--autoplay", "--levels", int.MaxValue.ToString(), "--seed", "1", "--data-dir", _data,
        });
        DataFolder.Override = _data;
        GameStart.TryStart(options, out var world);
        _levels = GameStart.Content.AssetsOf<LevelsHandler>().First();
        _pilot = (Autopilot)Autopilot.Hook(options, world, GameStart.Content, new HeadlessBackend());
        _loop = new GameLoop(world, _pilot);
        while (_levels.Player == null) _loop.Step();
    }

    [IterationSetup]
    public void BuildLevel()
    {
        // The pilot has pressed Next or Retry and let go: the level asked for is built in its place.
        while (!WaitingForStart()) _loop.Step();
        _levels._currentLevel.Value = Level;
        _levels.Restart();
    }

    [Benchmark]
    public void PlayLevel()
    {
        int played = _pilot.LevelsPlayed;
        int firstFrame = Time.FrameCount;
        float start = Time.GameTime;
        while (_pilot.LevelsPlayed == played) _loop.Step();
        _frames = Time.FrameCount - firstFrame;
        _gameSeconds = Time.GameTime - start;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// level {Level}: {_frames} frames, {_gameSeconds:F2} game seconds a level");
        GameStart.Stop();
        DataFolder.Override = null;
        Directory.Delete(_data, recursive: true);
    }

    private bool WaitingForStart()
    {
        var controller = _levels.Player?.GetComponent<PlayerController>();
        return controller != null && !controller.IsStarted && !controller.IsCompleted && !Pointer.IsPressed;
    }
}
