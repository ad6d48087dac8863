namespace Douse.Engine;

/// <summary>
/// The settings the game ships with. A new setting is one more descriptor here (or in a table handed to
/// <see cref="PlayerSettings.Open"/>) and a row on the settings screen that names it.
/// </summary>
public static class SettingsTable
{
    public static readonly ToggleSetting Sound = new("Sound", PlayerSettings.SoundKey, true, settings => settings.ApplySound());

    /// <summary>Master volume.</summary>
    public static readonly RangeSetting Volume = new("Volume", PlayerSettings.VolumeKey, 1f, 0f, 1f, settings => settings.ApplySound());

    /// <summary>The music's share of the master volume; the music player applies it to its mixer group.</summary>
    public static readonly RangeSetting MusicVolume = new("MusicVolume", PlayerSettings.MusicVolumeKey, 1f, 0f, 1f);

    public static readonly ToggleSetting Fullscreen = new("Fullscreen", PlayerSettings.FullscreenKey, false, settings => settings.ApplyFullscreen());

    /// <summary>Chosen when the window is made, so a change takes effect at the next start.</summary>
    public static readonly ToggleSetting Msaa = new("Msaa", PlayerSettings.MsaaKey, false);

    public static readonly IReadOnlyList<Setting> Shipped = new Setting[] { Sound, Volume, MusicVolume, Fullscreen, Msaa };
}
