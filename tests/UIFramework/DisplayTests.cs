/*
 * Checks the components that write int and float variables into text: their formats, compact
 * numbers, moment of update and behaviour while disabled. The Display helper composes a component
 * on a fresh box and wires its variable, after which the tests change the variable, step frames
 * and read the text. Tests whose output depends on separators run under a named culture. The last
 * two tests cover the content check of format strings and the widgets that elements bring along.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Engine.UI;
using Douse.Tests.Utility;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Core.UIElements;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class DisplayTests : IDisposable
{
    private readonly ScreenWorld _w = new();
    private readonly IntVariable_CustomSerialized _coins = new() { name = "Coins", _value = 1250 };
    private readonly FloatVariable_CustomSerialized _power = new() { name = "Power", _value = 2.5f };

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The wire callback sets the fields as part of composing, and the int tests read the finished
    /// text straight afterwards, without a frame.
    /// </summary>
    private T Display<T>(Action<T> wire) where T : Component, new() =>
        ScreenWorld.Compose<T>(_w.Ui.Box(typeof(T).Name, Vec2.Zero, new Vec2(400f, 100f)).SceneObject, wire);

    [Theory]
    [InlineData(null, "1250")]
    [InlineData("", "1250")]
    [InlineData("{0}", "1250")]
    [InlineData("x{0}", "x1250")]
    [InlineData("{0:N0} coins", "1,250 coins")]
    [InlineData("{{{0}}}", "{1250}")]
    public void An_int_display_writes_the_value_through_its_format(string context, string shown)
    {
        // A null or empty format writes the plain number. Doubled braces are escapes, so "{{{0}}}"
        // is a literal brace, the value and another literal brace. The culture is fixed because N0
        // takes its group separator from it.
        Cultures.Under("en-US", () =>
        {
            var display = Display<UIText_IntVariableDisplay>(d => (d._variable, d._context) = (_coins, context));
            Assert.Equal(shown, display.ThisText.text);
        });
    }

    [Theory]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", 99_999, "99999")]
    [InlineData("en-US", 100_000, "100K")]
    [InlineData("en-US", 123_456, "123K")]
    [InlineData("en-US", 999_999, "999K")]
    [InlineData("en-US", 1_000_000, "1M")]
    [InlineData("en-US", 1_299_999, "1.2M")]
    [InlineData("en-US", 12_500_000, "12.5M")]
    [InlineData("en-US", 999_999_999, "999M")]
    [InlineData("en-US", int.MaxValue, "2.1B")]
    [InlineData("en-US", -150_000, "-150K")]
    [InlineData("en-US", int.MinValue, "-2.1B")]
    [InlineData("de-DE", int.MaxValue, "2,1B")]
    public void A_compact_int_display_shortens_a_large_number_without_rounding_it_up(string culture, int value, string shown)
    {
        // Shortening starts at 100,000 and cuts digits off instead of rounding: 1,299,999 gives
        // 1.2M, and 999,999 stays 999K rather than turning into 1M. The decimal is dropped when
        // three whole digits are shown. int.MinValue is included because its positive counterpart
        // does not fit in an int.
        Cultures.Under(culture, () =>
        {
            _coins._value = value;
            var display = Display<UIText_IntVariableDisplay>(d => (d._variable, d._compact) = (_coins, true));
            Assert.Equal(shown, display.ThisText.text);
        });
    }

    [Theory]
    [InlineData("en-US", "", 2.5f, "2.5")]
    [InlineData("de-DE", "", 2.5f, "2,5")]
    [InlineData("en-US", "{0:0}", 2.5f, "3")]
    [InlineData("en-US", "{0:0}", 2.4f, "2")]
    [InlineData("en-US", "x{0:0.0}", 1f, "x1.0")]
    public void A_float_display_writes_the_value_before_its_first_frame(string culture, string context, float value,
        string shown)
    {
        Cultures.Under(culture, () =>
        {
            _power._value = value;
            var display = Display<UIText_FloatVariableDisplay>(d => (d._variable, d._context) = (_power, context));
            // Unlike the int display, the float display is still empty after composing and gets
            // its text in the first frame. Both the default format and a custom one use the
            // culture's decimal separator, hence "2,5" under de-DE.
            Assert.Equal("", display.ThisText.text);
            _w.Ui.Frame();
            Assert.Equal(shown, display.ThisText.text);
        });
    }

    [Fact]
    public void Displays_follow_a_change_one_dispatcher_step_later()
    {
        var display = Display<UIText_IntVariableDisplay>(d => d._variable = _coins);
        _coins.Value = 300;
        // The old text must still be there right after the assignment; the new one is delivered
        // during the next frame.
        Assert.Equal("1250", display.ThisText.text);
        _w.Ui.Frame();
        Assert.Equal("300", display.ThisText.text);
    }

    [Fact]
    public void A_disabled_int_display_catches_up_when_enabled_but_a_float_display_waits_for_the_next_change()
    {
        var coins = Display<UIText_IntVariableDisplay>(d => d._variable = _coins);
        var power = Display<UIText_FloatVariableDisplay>(d => d._variable = _power);
        // The float display needs this frame to write its first 2.5, the text it is later expected
        // to hold on to.
        _w.Ui.Frame();
        coins.Enabled = false;
        power.Enabled = false;
        _coins.Value = 7;
        _power.Value = 4f;
        // The frame lets both changes go by while neither display is enabled, so what follows
        // shows only what enabling does: the int display reads its variable again, while the float
        // display keeps its old text.
        _w.Ui.Frame();

        coins.Enabled = true;
        power.Enabled = true;
        Assert.Equal("7", coins.ThisText.text);
        Assert.Equal("2.5", power.ThisText.text);

        _power.Value = 5f;
        _w.Ui.Frame();
        Assert.Equal("5", power.ThisText.text);
    }

    [Fact]
    public void A_world_display_keeps_its_authored_text_until_the_variable_is_assigned()
    {
        var variable = new FloatVariable { name = "Hits", val = 3f };
        var obj = new SceneObject("Label");
        obj.AddComponent<WorldText>().text = "authored";
        var display = ScreenWorld.Compose<Text_FloatVariableDisplay>(obj, d => (d._variable, d._context) = (variable, "{0} hits"));
        // A frame passes and the starting value of 3 is still not written; only an assignment
        // replaces the authored text.
        _w.Ui.Frame();
        Assert.Equal("authored", display.ThisText.text);

        // This display writes during the assignment itself, with no frame between, and stops
        // following once disabled.
        variable.Value = 4f;
        Assert.Equal("4 hits", display.ThisText.text);
        display.Enabled = false;
        variable.Value = 5f;
        Assert.Equal("4 hits", display.ThisText.text);
    }

    [Theory]
    [InlineData("{0:N0} coins", false)]
    [InlineData("{{0}}", false)]
    [InlineData("{1}", true)]
    [InlineData("{0", true)]
    public void Content_with_a_format_that_is_not_over_the_value_is_an_error(string context, bool error)
    {
        // The random part of the name keeps runs from sharing a folder, and the finally block
        // removes it even when an assertion fails.
        string folder = Path.Combine(Path.GetTempPath(), "douse-display-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // With two dollar signs only doubled braces interpolate, so the single braces of the
            // JSON stay literal. Of the cases, "{{0}}" is valid because it merely prints braces,
            // "{1}" asks for a second value that is not there, and "{0" is never closed.
            File.WriteAllText(Path.Combine(folder, "display.json"), $$"""
                {
                  "assets": [ { "type": "IntVariable_CustomSerialized", "name": "Coins" } ],
                  "templates": [ { "name": "Label", "components": [
                    { "type": "UIText_IntVariableDisplay", "_variable": "Coins", "_context": "{{context}}" } ] } ]
                }
                """);
            var (errors, _) = Douse.Engine.Content.ContentLoader.Check(new World(), folder);
            // Only errors that mention _context count, so an unrelated complaint about this small
            // content cannot decide the result.
            Assert.Equal(error, errors.Any(e => e.ToString().Contains("_context")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_element_brings_its_widget()
    {
        var obj = new SceneObject("Element");
        Assert.NotNull(obj.AddComponent<TextElement>().ThisText);
        Assert.NotNull(obj.AddComponent<ImageElement>().ThisImage);
        Assert.NotNull(obj.AddComponent<ButtonElement>().ThisButton);
        // All three elements share one object, so this also shows that only one Text ends up on
        // it.
        Assert.Single(obj.GetComponents<Text>());
    }
}
