/*
 * Adds a setting to a copy of the shipped content and checks it from the content file to the
 * stored value. AddRow puts a row into the copy's menu.json, and the nested Game loads that copy
 * with a settings table that may hold an extra descriptor. Settings are opened before the content,
 * because loading checks the setting a row names against the open table. PlayerSettings and
 * Preferences are static, so whoever opens them has to close them before another test or a second
 * reader of the folder comes along.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Douse.Engine.Storage;
using Douse.Engine.UI;
using Douse.Tests.Audio;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Vex.Systems.Core.Events;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>A setting the game does not ship, added as a descriptor and one row of content below the music:
/// the screen stacks it with the others, the focus walks it, and its switch stores it.</summary>
public sealed class NewSettingTests : IDisposable
{
    private const string Panel = "Screens/Screen_Settings/Content/Panel/";
    /// <summary>
    /// Has to match the text in menu.json character for character, since AddRow searches for it as
    /// a plain string. A change to the shipped music row must be repeated here.
    /// </summary>
    private const string MusicRow = """{ "template": "SoundSliderRow", "name": "Music", "components": [ { "type": "SettingRow", "_setting": "MusicVolume", "_label": "Music" } ] },""";

    /// <summary>
    /// The row's _setting finds this descriptor by its name. It starts switched off, which is why
    /// the first caption read is OFF.
    /// </summary>
    private static readonly ToggleSetting Vibration = new("Vibration", "Settings_Vibration", false);

    private readonly ShippedContentCopy _content = new();
    private readonly TempFolder _data = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case edits its own content copy and
    /// data folder and removes them here.
    /// </summary>
    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }

    private void AddRow(string row)
    {
        string menu = Path.Combine(_content.Path, "game", "menu.json");
        string text = File.ReadAllText(menu);
        // Replace returns the text unchanged when nothing matches. Without this check a changed
        // music row would show up later as a puzzling failure about a missing setting.
        Assert.Contains(MusicRow, text);
        // The new row goes right behind the music and brings its own trailing comma, which keeps
        // the JSON array valid before the row that follows.
        File.WriteAllText(menu, text.Replace(MusicRow, MusicRow + "\n" + row));
    }

    private const string VibrationRow =
        """{ "template": "ToggleRow", "name": "Vibration", "components": [ { "type": "SettingRow", "_setting": "Vibration", "_label": "Vibration", "_hint": "Shakes on a hit" } ] },""";

    [Fact]
    public void A_descriptor_and_a_row_make_a_working_setting_stacked_among_the_others_and_reached_by_the_focus()
    {
        AddRow(VibrationRow);
        // The descriptor is last in the table while its row stands in the middle of the panel, so
        // the order on screen comes from the content and not from the table. The block ends before
        // the store is opened again below.
        using (var game = new Game(_content.Path, _data.Path, [.. SettingsTable.Shipped, Vibration]))
        {
            game.Open();
            Assert.Equal(("Vibration", "Shakes on a hit", "OFF"),
                (game.Text(Panel + "Vibration/Label"), game.Text(Panel + "Vibration/Hint"), game.Text(Panel + "Vibration/Switch/Caption")));

            // The new row takes the place below the music, and the rows under it move down by one row.
            float music = game.Top(Panel + "Music"), vibration = game.Top(Panel + "Vibration");
            // Y grows upwards, so a lower row has a smaller value. Rows are 150 units apart:
            // Fullscreen is one row under Vibration and Msaa two, 300 units. One decimal is
            // compared, to allow for float rounding.
            Assert.Equal(music - 150f, vibration, 1);
            Assert.Equal(vibration - 150f, game.Top(Panel + "Fullscreen"), 1);
            Assert.Equal(vibration - 300f, game.Top(Panel + "Msaa"), 1);

            // The controls in focus order, from the one focused when the screen opens to the Done
            // button. Tab is used going down and Up coming back, and both must include the new
            // switch.
            string[] walk = { "Sound/Switch", "Volume/Slider", "Music/Slider", "Vibration/Switch", "Fullscreen/Switch", "Msaa/Switch", "Done" };
            Assert.Equal(Panel + walk[0], game.Focused);
            foreach (var next in walk.Skip(1))
            {
                game.Press(Key.Tab);
                Assert.Equal(Panel + next, game.Focused);
            }
            // The focus already stands on Done, the last entry, so the way back skips it.
            foreach (var back in walk.Reverse().Skip(1))
            {
                game.Press(Key.Up);
                Assert.Equal(Panel + back, game.Focused);
            }

            // The walk back ended on the sound switch; three steps down pass the volume and the
            // music and land on the vibration.
            for (int i = 0; i < 3; i++) game.Press(Key.Down);
            Assert.Equal(Panel + "Vibration/Switch", game.Focused);
            game.Press(Key.Enter);
            Assert.True(PlayerSettings.Current.Get(Vibration));
            Assert.Equal("ON", game.Text(Panel + "Vibration/Switch/Caption"));
        }

        // Read from the folder after the game has closed its store, which proves the value was
        // written and not just held in memory. On is stored as the text 1.
        using var store = PreferencesStore.Open(_data.Path);
        Assert.Equal("1", store.GetString(Vibration.Key));
    }

    /// <summary>
    /// Three ways a row can be wrong: a name the table lacks, a ranged setting on a switch row, and
    /// an on/off setting on a slider row.
    /// </summary>
    [Theory]
    [InlineData(VibrationRow, "no setting is named 'Vibration'")]
    [InlineData("""{ "template": "ToggleRow", "name": "Loud", "components": [ { "type": "SettingRow", "_setting": "Volume", "_label": "Loud" } ] },""",
        "'Volume' is not an on/off setting")]
    [InlineData("""{ "template": "SliderRow", "name": "Shake", "components": [ { "type": "SettingRow", "_setting": "Fullscreen", "_label": "Shake" } ] },""",
        "'Fullscreen' is not a setting with a range")]
    public void A_row_naming_a_setting_the_table_lacks_or_of_another_kind_is_a_content_error_at_its_line(string row, string problem)
    {
        AddRow(row);
        var world = new World();
        var store = Preferences.Open(_data.Path);
        try
        {
            // Opened without a table of its own, so Vibration is unknown here although its row is
            // the one that works in the test above.
            PlayerSettings.Open(store);
            var error = Assert.Throws<ContentException>(() => ContentLoader.Load(world, _content.Path));
            // Exactly one error may carry the expected problem, and its text must also name the
            // file and the component so a content author can find the row.
            string line = Assert.Single(error.Errors, e => e.ToString().Contains(problem)).ToString();
            Assert.Contains("menu.json:", line);
            Assert.Contains("SettingRow", line);
        }
        finally
        {
            PlayerSettings.Close();
            Preferences.Close();
        }
    }

    /// <summary>The game on a content folder with the player's settings opened on a table of the test's, as
    /// the game's start opens them before its content loads.</summary>
    private sealed class Game : IDisposable
    {
        private readonly World _world = new();
        private readonly HeadlessBackend _backend = new();
        private readonly GameLoop _loop;
        private readonly ContentSet _content;
        private readonly SceneObject _root;

        public Game(string content, string data, IReadOnlyList<Setting> table)
        {
            // The settings must be open before the next line, as loading the content rejects rows
            // whose setting is not in the table.
            PlayerSettings.Open(Preferences.Open(data), table);
            _content = ContentLoader.Load(_world, content);
            _world.Services.Set(_content);
            _content.LoadScene(_world, "Main");
            AudioDevice.Use(new RecordingAudioOutput());
            _loop = new GameLoop(_world, _backend);
            _root = _world.ActiveScene.Roots.Single(r => r.Name == "UIRoot");
            var menu = _content.Asset<UIState>("State_Menu");
            // Steps until the menu is the current state, with a cap of 300 frames so a game that
            // never gets there cannot hang the test.
            for (int i = 0; i < 300 && _content.Asset<UISystem>("UISystem").CurrentState != menu; i++) Step();
            Step(FrontEndGame.Settle);
        }

        public void Open()
        {
            _content.Asset<SimpleEvent>("Settings_Open").Invoke();
            Step(FrontEndGame.Settle);
        }

        public string Text(string path) => Find(path).SceneObject.GetComponent<Text>().text;

        /// <summary>The top edge of a row, in the panel's units below the panel's top.</summary>
        public float Top(string path)
        {
            var rect = Find(path).SceneObject.GetComponent<RectTransform>();
            // The anchored position is that of the pivot, so the part of the height above the
            // pivot is added. For example, a row 100 high with its pivot at 0.5 and Y at -200 has
            // its top at -150. Rows with different pivots can thus be compared.
            return rect.anchoredPosition.Y + rect.rect.height * (1f - rect.pivot.Y);
        }

        public string Focused
        {
            get
            {
                var canvas = _root.Transform.Find("Canvas");
                var names = new List<string>();
                // Climbs from the focused object to the canvas, putting each name in front, which
                // gives a path in the same form as Panel. With no focus the result is an empty
                // string.
                for (var t = _root.GetComponent<UIFocus>().Focused?.Transform; t != null && t != canvas; t = t.Parent)
                    names.Insert(0, t.SceneObject.Name);
                return string.Join("/", names);
            }
        }

        public void Press(Key key)
        {
            _backend.KeyDown(key);
            Step();
            _backend.KeyUp(key);
            Step(FrontEndGame.Settle);
        }

        public void Dispose()
        {
            // The settings close before the store they were opened on.
            PlayerSettings.Close();
            Preferences.Close();
        }

        private Transform Find(string path) => _root.Transform.Find("Canvas/" + path) ?? throw new InvalidOperationException("no UI object at " + path);

        private void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) _loop.Step();
        }
    }
}
