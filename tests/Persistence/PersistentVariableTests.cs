/*
 * Checks how a reactive variable holds, announces, saves and loads its value. A write sets the
 * value and the dirty flag at once, while listeners hear of it through a Dispatcher in a later
 * frame, so the tests add a dispatcher with WithDispatcher and advance the frames with the game
 * loop. The constructor subscribes to _level and records the number of notifications and the value
 * seen at each. Loading and saving turn the variable clean, and warnings about unreadable text are
 * read from the captured console.
 */
using Douse.Engine;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Persistence;

public sealed class PersistentVariableTests : IDisposable
{
    /// <summary>
    /// Initializers run in the order written, so a world exists before the variable below is
    /// created.
    /// </summary>
    private readonly World _world = new();
    private readonly GameLoop _loop;
    private readonly IntVariable_CustomSerialized _level = new() { name = "PlayerData_Level" };
    private int _heard;
    private readonly List<int> _values = new();

    public PersistentVariableTests()
    {
        _loop = new GameLoop(_world, new HeadlessBackend());
        _level.Subscribe(() =>
        {
            // The value is read when the notification arrives, not when the write was made, so a
            // late notification records the newest value.
            _heard++;
            _values.Add(_level.Value);
        });
        EngineConsole.StartCapture();
    }

    public void Dispose() => EngineConsole.StopCapture();

    /// <summary>
    /// Not done in the constructor, because several tests depend on writing before a dispatcher
    /// exists.
    /// </summary>
    private void WithDispatcher() => new SceneObject("Dispatcher").AddComponent<Dispatcher>();

    [Fact]
    public void A_write_marks_dirty_and_is_heard_at_the_next_frame_not_inside_the_write()
    {
        WithDispatcher();
        _level.Value = 3;
        _level.Value = 3;
        Assert.True(_level.isDirty);
        Assert.Equal(0, _heard);
        _loop.Step();
        // Two entries show that writing an equal value still notifies. Both would read 3 even if
        // the first write had been different, since both are heard after the second.
        Assert.Equal(new[] { 3, 3 }, _values);
    }

    [Fact]
    public void A_write_before_any_dispatcher_is_heard_once_one_exists()
    {
        _level.Value = 7;
        // The frames pass without a dispatcher, so the notification has to wait, neither lost nor
        // delivered, while the value itself is readable at once.
        _loop.Step(); _loop.Step();
        Assert.Equal(0, _heard);
        Assert.Equal(7, _level.Value);
        WithDispatcher();
        _loop.Step(); _loop.Step();
        // A single 7 after two frames shows that the waiting notification is delivered once and
        // not repeated.
        Assert.Equal(new[] { 7 }, _values);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_on_a_thread_without_a_world_is_heard_on_the_main_thread(bool dispatcherFirst)
    {
        if (dispatcherFirst) WithDispatcher();
        int main = Environment.CurrentManagedThreadId;
        int heardOn = 0;
        _level.Subscribe(() => heardOn = Environment.CurrentManagedThreadId);
        Exception error = null;
        // An exception that escaped a thread would end the process, so it is recorded on the
        // worker and checked after Join.
        var worker = new Thread(() => error = Record.Exception(() => _level.Value = 9));
        worker.Start();
        worker.Join();

        Assert.Null(error);
        Assert.True(_level.isDirty);
        Assert.Equal(0, _heard);
        if (!dispatcherFirst)
        {
            _loop.Step();
            Assert.Equal(0, _heard);
            WithDispatcher();
        }
        _loop.Step();
        Assert.Equal(new[] { 9 }, _values);
        // The write came from the worker, but the listener has to run on the thread that steps the
        // loop.
        Assert.Equal(main, heardOn);
    }

    [Fact]
    public void A_variable_that_never_met_a_world_refuses_a_write_before_changing_anything()
    {
        // Unlike _level it has no subscriber and no earlier write on the main thread, so the
        // worker's write finds no world to use.
        var stray = new IntVariable_CustomSerialized { name = "Stray" };
        Exception error = null;
        var worker = new Thread(() => error = Record.Exception(() => stray.Value = 4));
        worker.Start();
        worker.Join();

        Assert.Equal(World.NoWorldMessage, Assert.IsType<InvalidOperationException>(error).Message);
        // The refusal has to come before the assignment: value and dirty flag are both as they
        // were.
        Assert.Equal((0, false), (stray.Value, stray.isDirty));
    }

    [Fact]
    public void Loading_a_text_sets_the_value_clean_and_notifies_once()
    {
        WithDispatcher();
        _level.Serialized_Load("5");
        Assert.Equal(5, _level.Value);
        Assert.False(_level.isDirty);
        _loop.Step();
        Assert.Equal(1, _heard);
    }

    [Fact]
    public void Saving_a_clean_variable_returns_its_last_text_and_still_raises_on_save()
    {
        // Set directly while the value stays 0, so getting "12" back proves that a clean variable
        // returns its stored text without serializing again. After the write of 13 it is dirty,
        // and saving makes a new text and clears the flag.
        _level._serialized = "12";
        int saves = 0;
        _level.onSave += () => saves++;
        Assert.Equal("12", _level.Serialized_Save());
        Assert.Equal(1, saves);
        _level.Value = 13;
        Assert.Equal("13", _level.Serialized_Save());
        Assert.False(_level.isDirty);
    }

    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(12.25f, "12.25")]
    [InlineData(-3f, "-3.0")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    public void Floats_are_stored_in_their_json_form(float value, string text)
    {
        var hose = new FloatVariable_CustomSerialized { name = "PlayerData_HoseLength" };
        hose.Value = value;
        Assert.Equal(text, hose.Serialized_Save());
        hose.Serialized_Load(text);
        Assert.Equal(value, hose.Value);
    }

    [Theory]
    [InlineData("7", 7f)]
    [InlineData("7.5", 7.5f)]
    [InlineData("", 0f)]
    public void A_float_reads_any_json_number_and_empty_text_as_zero(string text, float expected)
    {
        // Starts at 30, so a result of 0 for empty text comes from the load and is not a leftover.
        // The text then becomes "0", without the ".0" that a saved float would carry.
        var hose = new FloatVariable_CustomSerialized { name = "PlayerData_HoseLength", _value = 30f };
        hose.Serialized_Load(text);
        Assert.Equal(expected, hose.Value);
        if (text.Length == 0) Assert.Equal("0", hose.Serialized);
    }

    /// <summary>
    /// A string, a boolean, broken JSON, and a number beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("\"lots\"")]
    [InlineData("true")]
    [InlineData("{")]
    [InlineData("99999999999")]
    public void A_stored_text_of_the_wrong_type_is_reported_and_the_authored_value_kept(string text)
    {
        _level._value = 4;
        _level.Serialized_Load(text);
        Assert.Equal(4, _level.Value);
        Assert.False(_level.isDirty);
        // The stored text is replaced by that of the kept value, so a later save of the clean
        // variable does not hand back the unreadable one.
        Assert.Equal("4", _level.Serialized);
        var warning = Assert.Single(EngineConsole.Captured, l => l.Severity == LogSeverity.Warning);
        Assert.Contains("PlayerData_Level", warning.Text);
        Assert.Contains(text, warning.Text);
    }

    [Fact]
    public void Setting_the_default_restores_it_clean_and_notifies_twice()
    {
        WithDispatcher();
        _level._defaultValue = 2;
        _level.Value = 9;
        // Delivers the notification for the 9 first, so that clearing the list leaves just those
        // caused by SetDefaultValue.
        _loop.Step();
        _values.Clear();
        _level.SetDefaultValue();
        Assert.Equal(2, _level.Value);
        Assert.False(_level.isDirty);
        _loop.Step();
        Assert.Equal(new[] { 2, 2 }, _values);
    }

    [Fact]
    public void The_daily_challenge_progress_keeps_its_value_on_set_default()
    {
        WithDispatcher();
        // Value and default differ, so keeping 6 is visible. This variable is also heard once,
        // where the ordinary one above is heard twice.
        var progress = new IntVariable_CustomSerialized { name = "PlayerData_DailyChallenge_Progress", _defaultValue = 0, _value = 6 };
        int heard = 0;
        progress.Subscribe(() => heard++);
        progress.SetDefaultValue();
        Assert.Equal(6, progress.Value);
        Assert.Equal("6", progress.Serialized);
        _loop.Step();
        Assert.Equal(1, heard);
    }

    public sealed class Entry
    {
        public int shown;
        /// <summary>
        /// Private, so the test below can tell a copy of all fields from a copy of the public ones.
        /// </summary>
        private int _hidden;

        public int Hidden => _hidden;

        public static Entry Of(int shown, int hidden) => new() { shown = shown, _hidden = hidden };
    }

    [Fact]
    public void Updating_a_record_copies_every_field_public_and_private_into_the_object_held()
    {
        WithDispatcher();
        var variable = new _ReactiveVariable_CustomSerialized<Entry, CustomSerializer_JSON<Entry>> { name = "Entry", _value = Entry.Of(0, 0) };
        var held = variable.Value;

        variable.UpdateForType(Entry.Of(3, 4));

        // The object keeps its identity and just its fields change, so code that already holds the
        // reference sees the new values.
        Assert.Same(held, variable.Value);
        Assert.Equal((3, 4), (held.shown, held.Hidden));
        Assert.False(variable.isDirty);
    }

    [Fact]
    public void Force_serialize_marks_dirty_and_tells_the_listeners_at_once()
    {
        WithDispatcher();
        _level.ForceSerialize();
        Assert.True(_level.isDirty);
        // No frame was stepped, so unlike a plain write this calls the listeners inside the call.
        Assert.Equal(1, _heard);
    }

    /// <summary>
    /// The match is case-sensitive, needs the underscore, and accepts the bare prefix with nothing
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("PlayerData_Level", true)]
    [InlineData("PlayerData_", true)]
    [InlineData("Level", false)]
    [InlineData("playerdata_Level", false)]
    [InlineData("PlayerDataLevel", false)]
    public void Player_data_is_named_with_its_prefix(string name, bool playerData) =>
        Assert.Equal(playerData, new IntVariable_CustomSerialized { name = name }._isPlayerData);

    [Fact]
    public void The_serialized_default_is_the_default_s_text_whatever_the_value()
    {
        // Default and value differ, so "2.0" can come from the default alone.
        var hose = new FloatVariable_CustomSerialized { name = "Hose", _defaultValue = 2f, _value = 5f };
        Assert.Equal("2.0", hose.GetSerializedDefaultValue());
    }
}
