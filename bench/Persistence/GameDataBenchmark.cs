using BenchmarkDotNet.Attributes;
using Douse.Engine;
using Douse.Engine.Storage;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

namespace Douse.Bench.Persistence;

/// <summary>
/// The game data store's costs: the every-frame case of a run (one float written, its notification through
/// the dispatcher, one save of the dirty variable and one flush), and the start-up load of 50 variables.
/// </summary>
[MemoryDiagnoser]
public class GameDataBenchmark
{
    private const int Variables = 50;
    private string _folder;
    private GameLoop _loop;
    private FloatVariable_CustomSerialized _hose;
    private VexGameData _data;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "douse-bench-" + Guid.NewGuid().ToString("N"));
        var world = new World();
        Preferences.Open(_folder);
        var storage = new StorageSystem { name = "StorageSystem" };
        _data = new VexGameData { name = "GameData", _storageSystem = storage };
        storage._gameData = _data;
        for (int i = 0; i < Variables; i++)
            _data.dataVariables.Add(new FloatVariable_CustomSerialized { name = "PlayerData_Value" + i, _value = i });
        _hose = (FloatVariable_CustomSerialized)_data.dataVariables[0];
        foreach (var variable in _data.dataVariables) Preferences.Current.SetString(variable.name, "1.5");
        Preferences.Current.Flush();
        storage.EnableAsset();
        _data.EnableAsset();
        new SceneObject("Dispatcher").AddComponent<Dispatcher>();
        EngineConsole.Echo = false;
        storage.Initialize();
        _loop = new GameLoop(world, new HeadlessBackend());
        _loop.Step();
    }

    /// <summary>One frame of a run where the hose length changes: write, notify, save, flush.</summary>
    [Benchmark]
    public void FrameWithOneChangedVariable()
    {
        _hose.Value -= 0.01f;
        _loop.Step();
    }

    [Benchmark]
    public bool LoadFiftyVariables() => _data.Load();

    [GlobalCleanup]
    public void Cleanup()
    {
        Preferences.Close();
        Directory.Delete(_folder, recursive: true);
    }
}
