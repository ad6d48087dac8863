/*
 * Checks how PlayerSettings reads, clamps, stores, applies and announces the player's choices.
 * Each test has its own temporary folder and opens several stores on it: the first is attached to
 * the world, whose frame end writes the changes to disk, and a later one plays the next start of
 * the game. Sound ends up in the static AudioListener and in a recording output, which takes the
 * place of a real device. Because that state outlives a test, Dispose puts it back.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Storage;
using Douse.Tests.Audio;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.Desktop;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Every store opened by a test, kept so that Dispose can close them before the folder is
    /// deleted.
    /// </summary>
    private readonly List<PreferencesStore> _stores = new();
    private readonly RecordingAudioOutput _output = new();
    private readonly World _world;

    public PlayerSettingsTests()
    {
        // Made without starting the game: it serves to hold the preferences and to run the frame
        // end that flushes them.
        _world = new World();
        EngineConsole.StartCapture();
        // No world is made here, so a pause an earlier test left on the listener is cleared by hand.
        AudioListener.Paused = false;
        AudioDevice.Use(_output);
    }

    /// <summary>
    /// The order matters at both ends: the settings are closed before the listener is reset to full
    /// volume and unmuted, and the stores are closed before their folder goes.
    /// </summary>
    public void Dispose()
    {
        PlayerSettings.Close();
        AudioListener.Volume = 1f;
        AudioListener.Mute = false;
        AudioDevice.Use(null);
        foreach (var store in _stores) store.Close();
        EngineConsole.StopCapture();
        _folder.Dispose();
    }

    /// <summary>A store on the folder; the first is the world's, which the end of a frame flushes.</summary>
    private PreferencesStore Store()
    {
        var store = PreferencesStore.Open(_folder.Path);
        _stores.Add(store);
        _world.Preferences ??= store;
        return store;
    }

    /// <summary>
    /// A frame of zero length reaches the flush without letting any time pass.
    /// </summary>
    private void EndFrame() => _world.Frame(0f);

    /// <summary>
    /// Reads what the console captured since the constructor, so a warning counts whichever call of
    /// the test raised it.
    /// </summary>
    private static List<string> Warnings() =>
        EngineConsole.Captured.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Text).ToList();

    [Fact]
    public void A_first_start_has_sound_on_at_full_volume_windowed_and_no_multisampling()
    {
        // The folder is empty, so every value comes from its default. Open also makes the result
        // the Current settings.
        var settings = PlayerSettings.Open(Store());

        Assert.Same(settings, PlayerSettings.Current);
        Assert.Equal((true, 1f, 1f, false, false),
            (settings.Sound, settings.Volume, settings.MusicVolume, settings.Fullscreen, settings.Msaa));
        Assert.Equal(1f, _output.MasterVolume);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Changes_are_on_disk_at_the_frames_end_in_one_commit_and_a_later_start_reads_and_applies_them()
    {
        var store = Store();
        var settings = new PlayerSettings(store);
        settings.SetSound(false);
        settings.SetVolume(0.35f);
        settings.SetMusicVolume(0.6f);
        settings.SetFullscreen(true);
        settings.SetMsaa(true);
        // Five setters have run and nothing is committed yet; the single commit at the frame's end
        // carries them all.
        Assert.Equal(0, store.CommitCount);
        EndFrame();
        Assert.Equal(1, store.CommitCount);

        // A second store on the same file sees only what was flushed, as a start after a crash would.
        var later = PlayerSettings.Open(Store());

        Assert.Equal((false, 0.35f, 0.6f, true, true), (later.Sound, later.Volume, later.MusicVolume, later.Fullscreen, later.Msaa));
        // Muting and volume are kept apart: the output gets 0, while the listener still holds 0.35
        // for when the sound comes back.
        Assert.True(AudioListener.Mute);
        Assert.Equal(0.35f, AudioListener.Volume);
        Assert.Equal(0f, _output.MasterVolume);
    }

    [Fact]
    public void Sound_changes_reach_the_output_at_once()
    {
        var settings = PlayerSettings.Open(Store());
        settings.SetVolume(0.5f);
        Assert.Equal(0.5f, _output.MasterVolume);
        settings.SetSound(false);
        Assert.Equal(0f, _output.MasterVolume);
        // A change made while muted must not be heard but must be remembered, which is why
        // switching the sound on gives 0.25 and not the earlier 0.5.
        settings.SetVolume(0.25f);
        Assert.Equal(0f, _output.MasterVolume);
        settings.SetSound(true);
        Assert.Equal(0.25f, _output.MasterVolume);
    }

    /// <summary>
    /// Values are clamped to the nearer end, so 1.5 becomes 1 and -0.2 becomes 0. NaN has no nearer
    /// end and becomes 0, which is silence and not the default of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 1f)]
    [InlineData(false, -0.2f, 0f)]
    [InlineData(false, float.NaN, 0f)]
    [InlineData(false, 0.6f, 0.6f)]
    [InlineData(true, 1.5f, 1f)]
    [InlineData(true, float.NaN, 0f)]
    [InlineData(true, 0.3f, 0.3f)]
    public void Volumes_are_kept_within_0_and_1(bool music, float asked, float kept)
    {
        var settings = new PlayerSettings(Store());
        if (music) settings.SetMusicVolume(asked);
        else settings.SetVolume(asked);
        // Flushes before the second store opens, so the checks below cover both the value in
        // memory and the value on disk.
        EndFrame();

        var later = new PlayerSettings(Store());
        Assert.Equal(kept, music ? settings.MusicVolume : settings.Volume);
        Assert.Equal(kept, music ? later.MusicVolume : later.Volume);
        // The volume that was not set keeps its default, which shows that the two are stored under
        // separate keys.
        Assert.Equal(1f, music ? later.Volume : later.MusicVolume);
    }

    /// <summary>
    /// One bad entry must not disturb the others: all five settings come out at their defaults,
    /// with a single warning. A stored "NaN" counts as unreadable and gives the default volume of
    /// 1, unlike a NaN passed to the setter, which gives 0.
    /// </summary>
    [Theory]
    [InlineData(PlayerSettings.SoundKey, "maybe")]
    [InlineData(PlayerSettings.FullscreenKey, "")]
    [InlineData(PlayerSettings.MsaaKey, "2")]
    [InlineData(PlayerSettings.VolumeKey, "loud")]
    [InlineData(PlayerSettings.VolumeKey, "NaN")]
    [InlineData(PlayerSettings.MusicVolumeKey, "soft")]
    public void An_unreadable_value_takes_the_default_with_a_warning_naming_the_key(string key, string text)
    {
        var store = Store();
        store.SetString(key, text);

        var settings = new PlayerSettings(store);

        Assert.Equal((true, 1f, 1f, false, false),
            (settings.Sound, settings.Volume, settings.MusicVolume, settings.Fullscreen, settings.Msaa));
        Assert.Contains(key, Assert.Single(Warnings()));
    }

    [Fact]
    public void A_stored_volume_out_of_range_is_clamped_quietly()
    {
        var store = Store();
        // A readable number beyond the range is brought to the nearest end, here 1. The default is
        // 1 as well, so it is the absence of a warning that tells clamping from falling back.
        store.SetString(PlayerSettings.VolumeKey, "7");

        Assert.Equal(1f, new PlayerSettings(store).Volume);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void The_window_takes_the_stored_fullscreen_when_attached_and_each_change_after()
    {
        var store = Store();
        store.SetString(PlayerSettings.FullscreenKey, "1");
        var settings = new PlayerSettings(store);
        var display = new FakeDisplay();

        // The display gets the stored true at once and false from the first change. The repeated
        // false is no change, and after the detach the last true reaches only the store, so the
        // calls are true and false.
        settings.AttachDisplay(display);
        settings.SetFullscreen(false);
        settings.SetFullscreen(false);
        settings.AttachDisplay(null);
        settings.SetFullscreen(true);
        EndFrame();

        Assert.Equal(new[] { true, false }, display.calls);
        Assert.True(new PlayerSettings(Store()).Fullscreen);
    }

    [Fact]
    public void Multisampling_is_stored_for_the_next_start_and_not_put_in_effect()
    {
        // Stands for a run that started without multisampling. The setter changes the stored
        // choice and leaves this flag alone; settings built later take the flag from the store.
        var settings = new PlayerSettings(Store()) { MsaaInEffect = false };
        settings.SetMsaa(true);
        EndFrame();

        Assert.True(settings.Msaa);
        Assert.False(settings.MsaaInEffect);
        Assert.True(new PlayerSettings(Store()).MsaaInEffect);
    }

    [Fact]
    public void Changed_is_raised_once_per_real_change()
    {
        var settings = new PlayerSettings(Store());
        int changes = 0;
        settings.Changed += () => changes++;

        // These five calls repeat the defaults, so none may raise the event. The five after them
        // each differ from the current value and raise it once.
        settings.SetSound(true);
        settings.SetVolume(1f);
        settings.SetMusicVolume(1f);
        settings.SetFullscreen(false);
        settings.SetMsaa(false);
        Assert.Equal(0, changes);
        settings.SetSound(false);
        settings.SetVolume(0.5f);
        settings.SetMusicVolume(0.5f);
        settings.SetFullscreen(true);
        settings.SetMsaa(true);
        Assert.Equal(5, changes);
    }

    [Fact]
    public void A_table_with_a_setting_of_the_games_own_reads_stores_and_applies_it_like_the_shipped_ones()
    {
        var applied = new List<float>();
        // The callback finds the setting by name because the variable cannot be used inside its
        // own initializer.
        var shake = new RangeSetting("Shake", "Settings_Shake", 2f, 0f, 4f, s => applied.Add(s.Get((RangeSetting)s.Find("Shake"))));
        IReadOnlyList<Setting> table = [.. SettingsTable.Shipped, shake];
        var store = Store();
        store.SetString(PlayerSettings.SoundKey, "0");

        var settings = PlayerSettings.Open(store, table);
        Assert.Equal((false, 2f), (settings.Sound, settings.Get(shake)));
        settings.Set(shake, 9f);
        // With a range of 0 to 4, opening applies the default 2, the 9 is clamped to 4 and NaN
        // becomes 0. That gives the applied list 2, 4, 0 and leaves "0" in the store.
        settings.Set(shake, float.NaN);
        EndFrame();

        Assert.Equal(new[] { 2f, 4f, 0f }, applied);
        Assert.Equal("0", store.GetString("Settings_Shake"));
        Assert.Equal(0f, new PlayerSettings(Store(), table).Get(shake));
        // A setting can be read only through settings whose table contains it; the shipped table
        // has no Shake.
        Assert.Throws<ArgumentException>(() => new PlayerSettings(Store()).Get(shake));
        // Names must be unique within a table: the second Shake is refused although its key and
        // its kind differ.
        Assert.Throws<ArgumentException>(() => new PlayerSettings(Store(), [.. table, new ToggleSetting("Shake", "Settings_Other", false)]));
    }
}
