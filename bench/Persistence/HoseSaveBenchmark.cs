using BenchmarkDotNet.Attributes;
using Douse.App;
using Douse.Engine;
using Douse.Engine.Storage;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;

namespace Douse.Bench.Persistence;

/// <summary>
/// The every-frame save of a run on the shipped game: its store holds what a played game holds, the hose
/// length is spent, and the save check turns it into text and commits it. The change notification is left
/// out (the dispatcher's cost, measured with the frame).
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class HoseSaveBenchmark
{
    private string _folder;
    private VexGameData _data;
    private FloatVariable_CustomSerialized _hose;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
        EngineConsole.Echo = false;
        DataFolder.Override = _folder;
        GameStart.TryStart(AppOptions.Parse(new[] { "--headless", "--seed", "1", "--data-dir", _folder }), out var world);
        var loop = new GameLoop(world, new HeadlessBackend());
        for (int i = 0; i < 120; i++) loop.Step();
        _data = GameStart.Content.Asset<VexGameData>("GameData");
        _hose = GameStart.Content.Asset<FloatVariable_CustomSerialized>("PlayerData_HoseLength");
        // A played game has written every variable once.
        foreach (var variable in _data.dataVariables) ((ISerialized)variable).isDirty = true;
        _data.Save();
    }

    /// <summary>One frame's save: the hose spent by a frame's worth, its text, the commit.</summary>
    [Benchmark]
    public void SaveTheSpentHose()
    {
        _hose._value -= 1f / 60f;
        _hose.isDirty = true;
        _data.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStart.Stop();
        DataFolder.Override = null;
        Directory.Delete(_folder, recursive: true);
    }
}
