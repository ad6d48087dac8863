/*
 * Moves the listed variables between memory and the preferences store. Initialize loads them first
 * and then starts the CheckSave routine, which polls one flag every frame. A variable's change
 * notification raises that flag through SetForSave, and Save then writes the variables still
 * marked dirty.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Storage;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

namespace Vex.Systems.Core;

/// <summary>
/// Knows every persistent variable: loads them from the preferences store at start-up and writes the
/// changed ones back, flushing within a frame of each change.
/// </summary>
public class VexGameData : DataAsset, IContentCheck
{
    public const string KeyNotFound = "Preferences key not found on loading: ";

    [Required] public StorageSystem _storageSystem;
    [Authored] public List<DataAsset> dataVariables = new();
    [NonSerialized] private bool _shouldSave = true;

    protected override void OnEnable()
    {
        foreach (var entry in dataVariables) ((IValueChanger)entry).Subscribe(SetForSave);
    }

    protected override void OnDisable()
    {
        foreach (var entry in dataVariables) ((IValueChanger)entry).Unsubscribe(SetForSave);
    }

    public void Initialize()
    {
        Load();
        Dispatcher.Instance.StartRoutine(CheckSave());
    }

    public bool Load()
    {
        var store = Preferences.Current;
        foreach (var entry in dataVariables)
        {
            // The asset name is the store key, so renaming an asset cuts it off from its stored
            // text. Without a key the variable keeps its current value.
            string key = entry.name;
            if (store.HasKey(key)) ((ISerialized)entry).Serialized_Load(store.GetString(key));
            else Log.Message(KeyNotFound + key);
        }
        return true;
    }

    public void SetForSave() => _shouldSave = true;

    public IEnumerator<RoutineWait> CheckSave()
    {
        while (true)
        {
            if (_shouldSave)
            {
                // Cleared before Save, because Save raises it again while the storage system is
                // not initialized; clearing it afterwards would lose that retry.
                _shouldSave = false;
                Save();
            }
            yield return RoutineWait.NextFrame;
        }
    }

    public void Save()
    {
        if (!_storageSystem.IsInitialized())
        {
            _shouldSave = true;
            return;
        }
        var store = Preferences.Current;
        foreach (var entry in dataVariables)
        {
            var variable = (ISerialized)entry;
            // Serialized_Save clears the dirty mark, so later passes skip this variable until it
            // is written again.
            if (variable.isDirty) store.SetString(entry.name, variable.Serialized_Save());
        }
        store.Flush();
    }

    /// <summary>
    /// Skips both the initialized check and the dirty test, so unchanged variables are written too,
    /// from their cached text.
    /// </summary>
    public void ForceSave()
    {
        var store = Preferences.Current;
        foreach (var entry in dataVariables) store.SetString(entry.name, ((ISerialized)entry).Serialized_Save());
        store.Flush();
    }

    public void CheckContent(ContentCheckReport report)
    {
        for (int i = 0; i < dataVariables.Count; i++)
        {
            // A null entry fails this pattern too; the casts in the other methods rely on both
            // interfaces.
            var entry = dataVariables[i];
            if (entry is not (ISerialized and IValueChanger))
                report.Error($"dataVariables[{i}]", $"'{entry?.name}' is not a persistent variable");
        }
    }
}
