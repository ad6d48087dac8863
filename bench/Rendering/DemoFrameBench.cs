using BenchmarkDotNet.Attributes;
using Douse.App;
using Douse.Engine;
using Douse.Engine.RaylibBackend;
using Douse.Engine.Rendering;

namespace Douse.Bench.Rendering;

/// <summary>
/// Frames of the demo scene in a real 540x960 window with frame pacing off, so the time is what a frame
/// costs. Needs a display: run under xvfb-run -a -s "-screen 0 1280x1080x24".
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[BenchmarkCategory(BenchmarkCase.WindowCategory)]
public class DemoFrameBench
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
    private World _world;
    private RaylibBackend _backend;
    private RaylibRenderer _renderer;
    private GameLoop _loop;

    [GlobalSetup]
    public void Setup()
    {
        if (!RaylibBackend.DisplayAvailable()) throw new InvalidOperationException("this benchmark needs a display (xvfb-run)");
        DataFolder.Override = _data;
        EngineConsole.Echo = false;
        var options = AppOptions.Parse(new[] { "--data-dir", _data });
        if (!GameStart.TryStart(options, out _world)) throw new InvalidOperationException("the content does not load");
        DemoScene.Build(_world);
        _backend = new RaylibBackend(new WindowSettings());
        _renderer = new RaylibRenderer(GameStart.Content.AssetsOf<FontAsset>().First().file.FullPath);
        _world.Draw = _renderer.Draw;
        _loop = new GameLoop(_world, _backend);
        for (int i = 0; i < 60; i++) _loop.Step();
        Time.TargetFrameRate = 0;
    }

    /// <summary>Input, game logic, drawing and presenting.</summary>
    [Benchmark]
    public void Frame() => _loop.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        var s = _renderer.Stats;
        Console.WriteLine($"// last frame: {s.DrawCalls} draw calls ({s.InstancedCalls} instanced, {s.Instances} instances), " +
                          $"{s.Culled} culled, {s.FrameSeconds * 1e3:F3} ms drawing, {s.DrawCallSeconds * 1e3:F3} ms in draw calls");
        _renderer.Dispose();
        _backend.Dispose();
        GameStart.Stop();
        Directory.Delete(_data, recursive: true);
    }
}
