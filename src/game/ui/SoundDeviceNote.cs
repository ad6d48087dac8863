using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;

/// <summary>
/// A sound setting's row without a sound device: its controls give way to a note that says so, rather than
/// a switch or a slider that seem to work and are never heard.
/// </summary>
public class SoundDeviceNote : Component
{
    [Required] public SceneObject _note;
    [Authored] public List<SceneObject> _controls = new();
    [NonSerialized] private Action _onDeviceChanged;

    protected override void OnEnable()
    {
        AudioDevice.Changed += _onDeviceChanged ??= Refresh;
        Refresh();
    }

    protected override void OnDisable() => AudioDevice.Changed -= _onDeviceChanged;

    public void Refresh()
    {
        bool ready = AudioDevice.IsReady;
        _note.SetActive(!ready);
        foreach (var control in _controls) control?.SetActive(ready);
    }
}
