using Douse.Engine;
using Douse.Engine.Storage;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

namespace Douse.App;

/// <summary>
/// A hidden command for crash tests: the real save cycle (a persistent variable, the game data store, the
/// preferences store) with the variable raised by one every frame, printing "flushed N" once a frame's save
/// has been flushed. It runs until the process is killed; whoever kills it checks that the store holds at
/// least the last printed value.
/// </summary>
public static class SaveCycleProbe
{
    public const string Key = "probe";

    public static void Run(string folder)
    {
        var world = new World();
        Preferences.Open(folder);
        var counter = new IntVariable_CustomSerialized { name = Key };
        var storage = new StorageSystem { name = "StorageSystem" };
        var data = new VexGameData { name = "GameData", _storageSystem = storage, dataVariables = { counter } };
        storage._gameData = data;
        string saved = null;
        counter.onSave += () => saved = counter.Serialized;
        foreach (var asset in new DataAsset[] { counter, storage, data }) asset.EnableAsset();

        new SceneObject("Dispatcher").AddComponent<Dispatcher>();
        storage.Initialize();
        new SceneObject("Counter").AddComponent<ProbeCounter>().Variable = counter;

        var loop = new GameLoop(world, new HeadlessBackend());
        var output = Console.Out;
        string printed = null;
        while (true)
        {
            loop.Step();
            if (saved == printed) continue;
            printed = saved;
            output.WriteLine("flushed " + printed);
        }
    }

    private sealed class ProbeCounter : Component
    {
        [NonSerialized] public IntVariable_CustomSerialized Variable;

        protected override void Update() => Variable.Value++;
    }
}
