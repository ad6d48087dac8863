/*
 * Simulates launches of the game over one preferences folder, so that a test can change values,
 * step frames, restart and see what reached the disk. Start builds the world, assets and loop, and
 * Restart closes the store and runs Start again. The live store is the process-wide
 * Preferences.Current, so two fixtures must not overlap.
 */
using Douse.Engine;
using Douse.Engine.Storage;
using Vex.Systems.Core;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

namespace Douse.Tests.Persistence;

/// <summary>A world with a dispatcher, the preferences store in a temp folder and a game data store.</summary>
internal sealed class SaveCycleFixture : IDisposable
{
    private readonly TempFolder _folder;
    private GameLoop _loop;

    /// <summary>
    /// A folder passed in stays the caller's to delete; one made here is deleted by Dispose.
    /// </summary>
    public SaveCycleFixture(TempFolder folder = null)
    {
        _folder = folder ?? new TempFolder();
        OwnsFolder = folder == null;
        EngineConsole.StartCapture();
        Start();
    }

    public bool OwnsFolder { get; }
    public string Folder => _folder.Path;
    public World World { get; private set; }
    public IntVariable_CustomSerialized Level { get; private set; }
    public FloatVariable_CustomSerialized Hose { get; private set; }
    public StorageSystem Storage { get; private set; }
    public VexGameData Data { get; private set; }
    public PreferencesStore Store => Preferences.Current;

    /// <summary>
    /// Capture starts once, before the first launch, so these lines run on across restarts.
    /// </summary>
    public IEnumerable<string> Lines => EngineConsole.Captured.Select(l => l.Text);

    /// <summary>A fresh launch over the same folder: new world, new assets as authored, the store reopened.</summary>
    public void Start()
    {
        World = new World();
        Preferences.Open(_folder.Path);
        // The authored value 4 differs from the default 0, so a test can tell which of them was
        // used.
        Level = new IntVariable_CustomSerialized { name = "PlayerData_Level", _value = 4, _defaultValue = 0, _serialized = "4" };
        Hose = new FloatVariable_CustomSerialized { name = "PlayerData_HoseLength", _value = 30f, _defaultValue = 30f, _serialized = "30.0" };
        Storage = new StorageSystem { name = "StorageSystem" };
        Data = new VexGameData { name = "GameData", _storageSystem = Storage, dataVariables = { Level, Hose } };
        // Storage and Data refer to each other, so this link can only be set once both exist, and
        // it is set before either is enabled.
        Storage._gameData = Data;
        foreach (var asset in new DataAsset[] { Level, Hose, Storage, Data }) asset.EnableAsset();
        new SceneObject("Dispatcher").AddComponent<Dispatcher>();
        _loop = new GameLoop(World, new HeadlessBackend());
    }

    public void Restart()
    {
        // Start replaces World, Level and the other objects, so references taken before a restart
        // are stale.
        Preferences.Close();
        Start();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _loop.Step();
    }

    /// <summary>What a second process would find on disk now.</summary>
    public string OnDisk(string key)
    {
        // The live store stays open, so only changes it has already saved show up here.
        using var other = PreferencesStore.Open(_folder.Path);
        return other.GetString(key);
    }

    public void Dispose()
    {
        EngineConsole.StopCapture();
        // Closed before the folder goes, since Windows won't delete an open database file.
        Preferences.Close();
        if (OwnsFolder) _folder.Dispose();
    }
}
