using System.Globalization;
using Douse.Engine.Audio;
using Douse.Engine.Storage;

namespace Douse.Engine;

/// <summary>
/// The player's settings: sound on or off, volume, music volume, fullscreen and multisampling, kept in the preferences
/// store. A change applies at once and is flushed. Multisampling is chosen when the window is made, so a
/// change of it takes effect at the next start.
/// </summary>
public sealed class PlayerSettings
{
    public const string SoundKey = "Settings_Sound";
    public const string VolumeKey = "Settings_Volume";
    public const string MusicVolumeKey = "Settings_MusicVolume";
    public const string FullscreenKey = "Settings_Fullscreen";
    public const string MsaaKey = "Settings_Msaa";

    private readonly PreferencesStore _store;
    private IWindowDisplay? _display;

    /// <summary>Reads the settings; a missing or unreadable value takes its default (sound on at full
    /// volume, windowed, no multisampling).</summary>
    public PlayerSettings(PreferencesStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        Sound = ReadBool(SoundKey, true);
        Volume = ReadVolume(VolumeKey);
        MusicVolume = ReadVolume(MusicVolumeKey);
        Fullscreen = ReadBool(FullscreenKey, false);
        Msaa = ReadBool(MsaaKey, false);
        MsaaInEffect = Msaa;
    }

    /// <summary>The settings the current world runs with, once <see cref="Open"/> has read them.</summary>
    public static PlayerSettings? Current => World.Current?.Settings;

    public bool Sound { get; private set; }

    /// <summary>Master volume, 0..1.</summary>
    public float Volume { get; private set; }

    /// <summary>The music's share of the master volume, 0..1; the music player applies it to its mixer group.</summary>
    public float MusicVolume { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>The stored choice, for the next start.</summary>
    public bool Msaa { get; private set; }

    /// <summary>Whether the open window has multisampling; the host sets it when it makes the window. A
    /// settings screen tells the player a restart is due while this differs from <see cref="Msaa"/>.</summary>
    public bool MsaaInEffect { get; set; }

    /// <summary>Raised after any setting changed, also when the fullscreen shortcut switched it.</summary>
    public event Action? Changed;

    /// <summary>Reads the settings from the store, makes them current and applies the sound.</summary>
    public static PlayerSettings Open(PreferencesStore store)
    {
        var settings = new PlayerSettings(store);
        World.Running.Settings = settings;
        settings.ApplySound();
        return settings;
    }

    public static void Close()
    {
        if (World.Current is World world) world.Settings = null;
    }

    /// <summary>Hands over the window the fullscreen setting drives and applies the setting to it; null lets
    /// go of it.</summary>
    public void AttachDisplay(IWindowDisplay? display)
    {
        _display = display;
        if (display != null && display.Fullscreen != Fullscreen) display.SetFullscreen(Fullscreen);
    }

    public void SetSound(bool on)
    {
        if (on == Sound) return;
        Sound = on;
        ApplySound();
        Save(SoundKey, Bool(on));
    }

    /// <summary>Sets the master volume; values outside 0..1 are clamped and NaN counts as 0.</summary>
    public void SetVolume(float volume)
    {
        volume = ClampVolume(volume);
        if (volume == Volume) return;
        Volume = volume;
        ApplySound();
        Save(VolumeKey, VolumeText(volume));
    }

    /// <summary>Sets the music volume, clamped as the master volume is.</summary>
    public void SetMusicVolume(float volume)
    {
        volume = ClampVolume(volume);
        if (volume == MusicVolume) return;
        MusicVolume = volume;
        Save(MusicVolumeKey, VolumeText(volume));
    }

    public void SetFullscreen(bool on)
    {
        if (on == Fullscreen) return;
        Fullscreen = on;
        _display?.SetFullscreen(on);
        Save(FullscreenKey, Bool(on));
    }

    /// <summary>Stores the choice; the window made at the next start has it.</summary>
    public void SetMsaa(bool on)
    {
        if (on == Msaa) return;
        Msaa = on;
        Save(MsaaKey, Bool(on));
    }

    private void ApplySound()
    {
        AudioListener.Volume = Volume;
        AudioListener.Mute = !Sound;
    }

    private void Save(string key, string value)
    {
        _store.SetString(key, value);
        _store.RequestFlush();
        Changed?.Invoke();
    }

    private bool ReadBool(string key, bool fallback)
    {
        string? text = _store.GetString(key);
        switch (text)
        {
            case null:
                return fallback;
            case "1":
            case "true":
                return true;
            case "0":
            case "false":
                return false;
            default:
                Unreadable(key, text, Bool(fallback));
                return fallback;
        }
    }

    private float ReadVolume(string key)
    {
        string? text = _store.GetString(key);
        if (text == null) return 1f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float volume) &&
            float.IsFinite(volume))
            return Math.Clamp(volume, 0f, 1f);
        Unreadable(key, text, "1");
        return 1f;
    }

    private static float ClampVolume(float volume) => volume >= 0f ? Math.Min(volume, 1f) : 0f;

    private static string VolumeText(float volume) => volume.ToString("R", CultureInfo.InvariantCulture);

    private static void Unreadable(string key, string text, string fallback) =>
        EngineConsole.Warning($"the setting {key} has the unreadable value '{QuotedText.Cut(text)}'; it is {fallback} for now");

    private static string Bool(bool value) => value ? "1" : "0";
}
