using Douse.Engine.Audio;
using Douse.Engine.Storage;

namespace Douse.Engine;

/// <summary>
/// The player's settings, one value for each descriptor of its table (<see cref="SettingsTable.Shipped"/>
/// unless another is given), kept in the preferences store. A change applies at once and is flushed.
/// </summary>
public sealed class PlayerSettings
{
    // The shipped settings' keys, as players' stores hold them.
    public const string SoundKey = "Settings_Sound";
    public const string VolumeKey = "Settings_Volume";
    public const string MusicVolumeKey = "Settings_MusicVolume";
    public const string FullscreenKey = "Settings_Fullscreen";
    public const string MsaaKey = "Settings_Msaa";

    private readonly PreferencesStore _store;
    private readonly Dictionary<string, Setting> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<ToggleSetting, bool> _toggles = new();
    private readonly Dictionary<RangeSetting, float> _ranges = new();
    private IWindowDisplay? _display;

    /// <summary>Reads the settings; a missing or unreadable value takes its default.</summary>
    public PlayerSettings(PreferencesStore store, IReadOnlyList<Setting>? table = null)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        Table = table ?? SettingsTable.Shipped;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var setting in Table)
        {
            if (!_byName.TryAdd(setting.Name, setting) || !keys.Add(setting.Key))
                throw new ArgumentException($"the settings table has two settings named {setting.Name} or stored under {setting.Key}");
            string? text = _store.GetString(setting.Key);
            if (setting is ToggleSetting toggle) _toggles[toggle] = toggle.Read(text);
            else if (setting is RangeSetting range) _ranges[range] = range.Read(text);
        }
        MsaaInEffect = Msaa;
    }

    /// <summary>The settings the current world runs with, once <see cref="Open"/> has read them.</summary>
    public static PlayerSettings? Current => World.Current?.Settings;

    /// <summary>The descriptors these settings hold a value for.</summary>
    public IReadOnlyList<Setting> Table { get; }

    public bool Sound => Get(SettingsTable.Sound);

    /// <summary>Master volume, 0..1.</summary>
    public float Volume => Get(SettingsTable.Volume);

    /// <summary>The music's share of the master volume, 0..1.</summary>
    public float MusicVolume => Get(SettingsTable.MusicVolume);

    public bool Fullscreen => Get(SettingsTable.Fullscreen);

    /// <summary>The stored choice, for the next start.</summary>
    public bool Msaa => Get(SettingsTable.Msaa);

    /// <summary>Whether the open window has multisampling; the host sets it when it makes the window. A
    /// settings screen tells the player a restart is due while this differs from <see cref="Msaa"/>.</summary>
    public bool MsaaInEffect { get; set; }

    /// <summary>Raised after any setting changed, also when the fullscreen shortcut switched it.</summary>
    public event Action? Changed;

    /// <summary>Reads the settings from the store, makes them current and applies them.</summary>
    public static PlayerSettings Open(PreferencesStore store, IReadOnlyList<Setting>? table = null)
    {
        var settings = new PlayerSettings(store, table);
        World.Running.Settings = settings;
        foreach (var setting in settings.Table) setting.Apply?.Invoke(settings);
        return settings;
    }

    public static void Close()
    {
        if (World.Current is World world) world.Settings = null;
    }

    /// <summary>The descriptor of that name in this table; null when there is none.</summary>
    public Setting? Find(string? name) => name != null && _byName.TryGetValue(name, out var setting) ? setting : null;

    public bool Get(ToggleSetting setting) =>
        _toggles.TryGetValue(setting, out bool on) ? on : throw NotInTable(setting);

    public float Get(RangeSetting setting) =>
        _ranges.TryGetValue(setting, out float value) ? value : throw NotInTable(setting);

    public void Set(ToggleSetting setting, bool on)
    {
        if (Get(setting) == on) return;
        _toggles[setting] = on;
        Changes(setting, ToggleSetting.Text(on));
    }

    /// <summary>Sets a value, clamped to the setting's range (NaN counts as its minimum).</summary>
    public void Set(RangeSetting setting, float value)
    {
        value = setting.Clamp(value);
        if (Get(setting) == value) return;
        _ranges[setting] = value;
        Changes(setting, RangeSetting.Text(value));
    }

    /// <summary>Hands over the window the fullscreen setting drives and applies the setting to it; null lets
    /// go of it.</summary>
    public void AttachDisplay(IWindowDisplay? display)
    {
        _display = display;
        ApplyFullscreen();
    }

    public void SetSound(bool on) => Set(SettingsTable.Sound, on);

    public void SetVolume(float volume) => Set(SettingsTable.Volume, volume);

    public void SetMusicVolume(float volume) => Set(SettingsTable.MusicVolume, volume);

    public void SetFullscreen(bool on) => Set(SettingsTable.Fullscreen, on);

    public void SetMsaa(bool on) => Set(SettingsTable.Msaa, on);

    internal void ApplySound()
    {
        AudioListener.Volume = Volume;
        AudioListener.Mute = !Sound;
    }

    internal void ApplyFullscreen()
    {
        if (_display != null && _display.Fullscreen != Fullscreen) _display.SetFullscreen(Fullscreen);
    }

    private void Changes(Setting setting, string text)
    {
        setting.Apply?.Invoke(this);
        _store.SetString(setting.Key, text);
        _store.RequestFlush();
        Changed?.Invoke();
    }

    private static ArgumentException NotInTable(Setting setting) =>
        new($"the setting {setting.Name} is not in this table of settings");
}
