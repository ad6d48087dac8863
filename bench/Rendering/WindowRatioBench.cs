using BenchmarkDotNet.Attributes;
using Douse.App;
using Douse.Engine;
using Douse.Engine.RaylibBackend;
using Douse.Engine.Rendering;
using Douse.Engine.Storage;

namespace Douse.Bench.Rendering;

/// <summary>
/// A frame of the game's window on the eighth level with the pilot steering (the runner held in place with hose
/// for hours, so the view stays a run's), beside raylib alone making the same draw calls, the UI's included, in a
/// 540x960 window with the frame rate uncapped and multisampling off. The ratio is the game's cost over bare
/// raylib's. Needs a display: run under xvfb-run -a -s "-screen 0 1280x1080x24".
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[BenchmarkCategory(BenchmarkCase.WindowCategory)]
public class WindowRatioBench
{
    private const float HoseForHours = 100000f;

    private readonly string _data = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
    private readonly DrawRecording _recording = new();
    private RaylibBackend _backend;
    private RaylibRenderer _renderer;
    private RaylibUiDrawer _ui;
    private GameLoop _loop;

    [GlobalSetup]
    public void Setup()
    {
        if (!RaylibBackend.DisplayAvailable()) throw new InvalidOperationException("this benchmark needs a display (xvfb-run)");
        DataFolder.Override = _data;
        EngineConsole.Echo = false;
        var options = AppOptions.Parse(new[]
        {
            "--autoplay", "--level", "8", "--levels", int.MaxValue.ToString(), "--seed", "1", "--data-dir", _data,
        });
        if (!GameStart.TryStart(options, out var world)) throw new InvalidOperationException("the content does not load");
        _backend = new RaylibBackend(new WindowSettings { Msaa = false });
        string font = GameStart.Content.AssetsOf<FontAsset>().First().file.FullPath;
        _renderer = new RaylibRenderer(font);
        _ui = new RaylibUiDrawer(font);
        world.Draw = () =>
        {
            _renderer.Draw();
            _ui.Draw(world);
        };
        _loop = new GameLoop(world, Autopilot.Hook(options, world, GameStart.Content, _backend));
        Time.TargetFrameRate = 0;
        var levels = GameStart.Content.AssetsOf<LevelsHandler>().First();
        for (int i = 0; i < 600 && !(levels.Player?.GetComponent<PlayerController>()?.IsStarted ?? false); i++) _loop.Step();
        levels._hoseLength.Value = HoseForHours;
        for (int i = 0; i < 120; i++) _loop.Step();
        levels.Player.GetComponent<PlayerForwardMovement>()._moveSpeed = 0f;
        for (int i = 0; i < 60; i++) _loop.Step();
        _renderer.Recording = _ui.Recording = _recording;
        _loop.Step();
        _renderer.Recording = _ui.Recording = null;
    }

    /// <summary>Input, game logic, the scene and the UI, presenting.</summary>
    [Benchmark]
    public void Game() => _loop.Step();

    /// <summary>The recorded frame's draw calls through raylib alone, presenting.</summary>
    [Benchmark(Baseline = true)]
    public void BareRaylib() => BareRaylibFrame.Draw(_recording);

    [GlobalCleanup]
    public void Cleanup()
    {
        var s = _renderer.Stats;
        Console.WriteLine($"// recorded frame: {_recording.Draws.Count} draw calls and {_recording.Ui.Count} UI calls; last frame {s.DrawCalls} draw calls, " +
                          $"{s.Triangles} triangles ({s.InstancedCalls} instanced, {s.Instances} instances)");
        _ui.Dispose();
        _renderer.Dispose();
        _backend.Dispose();
        GameStart.Stop();
        Directory.Delete(_data, recursive: true);
    }
}
