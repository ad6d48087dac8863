using BenchmarkDotNet.Attributes;
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;

namespace Douse.Bench.Gameplay;

/// <summary>
/// One frame of the shipped game with a run going on the longest level, the pilot steering: the hose spent and
/// saved every frame as in a run, the stream's ray, the targets, the rope, the UI. The runner is held in place
/// and starts with hose for hours, so the run never ends.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RunFrameBench
{
    private const float HoseForHours = 100000f;

    private string _data;
    private GameLoop _loop;

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
        EngineConsole.Echo = false;
        var options = AppOptions.Parse(new[] { "--headless", "--autoplay", "--level", "8", "--seed", "1", "--data-dir", _data });
        DataFolder.Override = _data;
        GameStart.TryStart(options, out var world);
        var levels = GameStart.Content.AssetsOf<LevelsHandler>().First();
        _loop = new GameLoop(world, Autopilot.Hook(options, world, GameStart.Content, new HeadlessBackend()));
        for (int i = 0; i < 600 && !(levels.Player?.GetComponent<PlayerController>()?.IsStarted ?? false); i++) _loop.Step();
        var player = levels.Player;
        levels._hoseLength.Value = HoseForHours;
        // Far enough in that the pilot has targets ahead, then held there.
        for (int i = 0; i < 120; i++) _loop.Step();
        player.GetComponent<PlayerForwardMovement>()._moveSpeed = 0f;
        for (int i = 0; i < 120; i++) _loop.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStart.Stop();
        DataFolder.Override = null;
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame() => _loop.Step();
}
