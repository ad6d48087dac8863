/*
 * Opens the settings from the menu's gear, works the switches and sliders by taps and drags, and
 * compares three things: the captions shown, PlayerSettings.Current, and what takes effect, such
 * as AudioListener. Tests of storing run two games one after the other on the same TempFolder, so
 * the second can know the choices only from disk. Game() hands over a recording sound device,
 * because the sound rows show their controls only when there is one.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Storage;
using Douse.Engine.UI;
using Douse.Tests.Audio;
using Douse.Tests.Persistence;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>The settings pop-up from the menu's gear, on the real preferences store of a data folder, with a
/// sound device unless a test takes it away.</summary>
public sealed class SettingsScreenTests
{
    private const string Panel = "Screens/Screen_Settings/Content/Panel/";

    private static FrontEndGame Game(TempFolder data = null) => new(data, new RecordingAudioOutput());

    /// <summary>
    /// The menu must be the current screen, as the gear is tapped there. Both the state and the
    /// screen are checked, so a later failure in a test is not mistaken for settings that never
    /// opened.
    /// </summary>
    private static void OpenSettings(FrontEndGame game)
    {
        game.Tap("Screens/Screen_Menu/Content/SettingsButton");
        Assert.Same(game.State("State_Settings"), game.Current);
        Assert.True(game.Screen_("Screen_Settings").IsOpen);
    }

    [Fact]
    public void The_gear_opens_the_settings_over_the_menu_and_done_or_escape_closes_them_back_to_it()
    {
        using var game = Game();
        OpenSettings(game);
        Assert.True(game.Screen_("Screen_Menu").IsOpen);

        game.Tap(Panel + "Done");
        Assert.Same(game.State("State_Menu"), game.Current);
        Assert.False(game.Screen_("Screen_Settings").IsOpen);
        // Nothing may stay remembered once the settings are closed, or a later return could lead
        // to the wrong state.
        Assert.Null(game.System.memorizedState);

        OpenSettings(game);
        game.Press(Key.Escape);
        Assert.Same(game.State("State_Menu"), game.Current);
        // Space starting a run proves that the menu takes keys again after the settings have
        // closed.
        game.Press(Key.Space);
        Assert.True(game.Run.Controller.IsStarted);
    }

    [Fact]
    public void Changes_made_on_the_screen_apply_at_once_are_stored_and_shown_again_after_a_restart()
    {
        using var data = new TempFolder();
        using (var game = Game(data))
        {
            OpenSettings(game);
            Assert.Equal("100%", game.TextAt(Panel + "Volume/Value"));
            Assert.Equal("ON", game.TextAt(Panel + "Sound/Switch/Caption"));

            game.Tap(Panel + "Sound/Switch");
            game.Tap(Panel + "Fullscreen/Switch");
            // The last number is where the drag lets go along the slider, and it becomes the
            // value: released at 0.4, the volume is 0.4 and is shown as 40%.
            game.Drag(Panel + "Volume/Slider", 0.9f, 0.4f);
            game.Drag(Panel + "Music/Slider", 0.9f, 0.25f);

            var settings = PlayerSettings.Current;
            Assert.Equal((false, 0.4f, 0.25f, true), (settings.Sound, settings.Volume, settings.MusicVolume, settings.Fullscreen));
            // Sound off mutes the listener but leaves the volume at 0.4, so the two are kept apart
            // and switching sound on again has a level to return to.
            Assert.True(AudioListener.Mute);
            Assert.Equal(0.4f, AudioListener.Volume);
            Assert.Equal(("OFF", "ON", "40%", "25%"),
                (game.TextAt(Panel + "Sound/Switch/Caption"), game.TextAt(Panel + "Fullscreen/Switch/Caption"),
                    game.TextAt(Panel + "Volume/Value"), game.TextAt(Panel + "Music/Value")));
        }

        // Reads the stored text without a game in between: switches are kept as "0" and "1". The
        // store is closed again before the second game opens the same folder.
        using (var store = PreferencesStore.Open(data.Path))
            Assert.Equal(("0", "1"), (store.GetString(PlayerSettings.SoundKey), store.GetString(PlayerSettings.FullscreenKey)));

        using var again = Game(data);
        OpenSettings(again);
        Assert.Equal((false, 0.4f, true),
            (PlayerSettings.Current.Sound, PlayerSettings.Current.Volume, PlayerSettings.Current.Fullscreen));
        // Checked before anything is touched in the second game, so the stored choices must have
        // been applied at its start.
        Assert.True(AudioListener.Mute);
        Assert.Equal(("OFF", "ON", "40%", "25%"),
            (again.TextAt(Panel + "Sound/Switch/Caption"), again.TextAt(Panel + "Fullscreen/Switch/Caption"),
                again.TextAt(Panel + "Volume/Value"), again.TextAt(Panel + "Music/Value")));
        Assert.Equal(0.4f, again.Get<Image>(Panel + "Volume/Slider/Track/Fill").fillAmount, 3);
        Assert.Equal(0.25f, again.Get<Image>(Panel + "Music/Slider/Track/Fill").fillAmount, 3);
    }

    [Fact]
    public void Multisampling_chosen_on_the_screen_says_it_applies_at_the_next_start_until_it_is_set_back()
    {
        using var data = new TempFolder();
        using (var game = Game(data))
        {
            OpenSettings(game);
            var note = game.Find(Panel + "Msaa/Note").SceneObject;
            Assert.False(note.ActiveSelf);

            game.Tap(Panel + "Msaa/Switch");
            Assert.True(PlayerSettings.Current.Msaa);
            // Msaa is the choice and MsaaInEffect what the running game uses. The note shows while
            // they differ: off and off hides it, on and off shows it, and on with on, after the
            // restart, hides it again.
            Assert.False(PlayerSettings.Current.MsaaInEffect);
            Assert.True(note.ActiveSelf);

            game.Tap(Panel + "Msaa/Switch");
            Assert.False(note.ActiveSelf);
            // A third tap leaves the choice on, so that the restart below has something to bring
            // into effect.
            game.Tap(Panel + "Msaa/Switch");
        }

        using var again = Game(data);
        OpenSettings(again);
        Assert.True(PlayerSettings.Current.Msaa);
        Assert.Equal("ON", again.TextAt(Panel + "Msaa/Switch/Caption"));
        Assert.False(again.Find(Panel + "Msaa/Note").SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.52f, 0.5f, "50%")]
    [InlineData(0.98f, 1f, "100%")]
    public void The_volume_snaps_to_steps_of_five_percent(float at, float volume, string shown)
    {
        using var game = Game();
        OpenSettings(game);

        // The release point is rounded to the nearest step: 0.52 lies closer to 0.50 than to 0.55,
        // and 0.98 closer to 1 than to 0.95. Starting at 0.7 makes each case a real move.
        game.Drag(Panel + "Volume/Slider", 0.7f, at);

        Assert.Equal(volume, PlayerSettings.Current.Volume, 3);
        Assert.Equal(shown, game.TextAt(Panel + "Volume/Value"));
    }

    [Fact]
    public void A_switch_follows_a_change_made_elsewhere()
    {
        using var game = Game();
        OpenSettings(game);

        PlayerSettings.Current.SetFullscreen(true);
        // The setting was changed past the switch, and one step is all the caption gets to catch
        // up.
        game.Step();

        Assert.Equal("ON", game.TextAt(Panel + "Fullscreen/Switch/Caption"));
    }

    [Fact]
    public void Without_a_sound_device_the_sound_rows_say_so_instead_of_showing_controls()
    {
        // Built without Game(), so no sound device is handed over.
        using var game = new FrontEndGame();
        OpenSettings(game);
        string[] rows = { "Sound", "Volume", "Music" };
        // ActiveInHierarchy also takes the parents into account, so a control inside a hidden row
        // counts as not shown.
        bool Shown(string path) => game.Find(Panel + path).SceneObject.ActiveInHierarchy;

        foreach (var row in rows)
        {
            Assert.True(Shown(row + "/NoDevice"), row);
            Assert.Equal("No sound device", game.TextAt(Panel + row + "/NoDevice"));
        }
        // Joined with "or" inside Assert.False, so a single visible control is enough to fail.
        Assert.False(Shown("Sound/Switch") || Shown("Volume/Slider") || Shown("Volume/Value") || Shown("Music/Slider"));
        Assert.True(Shown("Fullscreen/Switch") && Shown("Msaa/Switch"));

        // A device handed over later brings the controls back.
        AudioDevice.Use(new RecordingAudioOutput());
        // No step comes between the new device and this check, so the rows must change as soon as
        // it is handed over.
        Assert.True(Shown("Sound/Switch") && Shown("Volume/Slider") && Shown("Music/Slider") && Shown("Music/Value"));
        Assert.DoesNotContain(rows, row => Shown(row + "/NoDevice"));
    }
}
