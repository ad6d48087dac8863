using Douse.Engine;

/// <summary>Calls back whenever the player's settings change, on the settings that were current when it
/// started; the settings screen's controls keep up with changes made elsewhere (the fullscreen shortcut).</summary>
public sealed class SettingsWatch
{
    private readonly Action _onChanged;
    private PlayerSettings _settings;

    public SettingsWatch(Action onChanged)
    {
        _onChanged = onChanged;
    }

    public void Start()
    {
        Stop();
        _settings = PlayerSettings.Current;
        if (_settings != null) _settings.Changed += _onChanged;
    }

    public void Stop()
    {
        if (_settings != null) _settings.Changed -= _onChanged;
        _settings = null;
    }
}
