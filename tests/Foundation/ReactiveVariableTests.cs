/*
 * Covers the reactive variables, which hold a value and call their listeners when it is written.
 * Writing through Value notifies, while SetValEventless and Reset do not; val sets a starting
 * value in the initializers. The listeners take no argument, so they read the variable back to
 * learn what it holds.
 */
using Vex.Systems.Core.ReactiveVariables;
using Xunit;

namespace Douse.Tests.Foundation;

public class ReactiveVariableTests
{
    [Fact]
    public void Every_write_notifies_even_with_the_value_already_held()
    {
        var variable = new IntVariable { val = 3 };
        var seen = new List<int>();
        variable.onValueChanged += () => seen.Add(variable.Value);
        // Equal to the value already held, yet it notifies: there is no equality check, so a
        // listener interested only in real changes must compare for itself.
        variable.Value = 3;
        variable.Value = 3;
        variable.Value = 5;
        Assert.Equal(new[] { 3, 3, 5 }, seen);
    }

    [Fact]
    public void Listeners_are_called_in_the_order_they_were_added()
    {
        var variable = new BoolVariable();
        var order = new List<string>();
        variable.onValueChanged += () => order.Add("first");
        variable.onValueChanged += () => order.Add("second");
        variable.Value = true;
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void Reset_and_eventless_writes_change_the_value_silently()
    {
        // Reset restores defaultValue, so the text returns to "authored" after "quiet" has
        // replaced it.
        var variable = new StringVariable { defaultValue = "authored", val = "authored" };
        int told = 0;
        variable.onValueChanged += () => told++;
        variable.SetValEventless("quiet");
        Assert.Equal("quiet", variable.Value);
        variable.Reset();
        Assert.Equal("authored", variable.Value);
        Assert.Equal(0, told);
    }

    [Fact]
    public void Listeners_hear_the_variable_field_and_not_the_base_one()
    {
        var variable = new FloatVariable();
        // Two members are named onValueChanged, and the static type of the expression picks one.
        // The cast selects the one on Variable, which a write to Value does not raise, so a
        // listener added through the base type hears nothing.
        int onBase = 0, onVariable = 0;
        ((Variable)variable).onValueChanged += () => onBase++;
        variable.onValueChanged += () => onVariable++;
        variable.Value = 1f;
        Assert.Equal(0, onBase);
        Assert.Equal(1, onVariable);
    }

    [Fact]
    public void A_variable_without_listeners_takes_writes()
    {
        var variable = new Vector2Variable();
        variable.Value = new Vec2(1, 2);
        Assert.Equal(new Vec2(1, 2), variable.Value);
    }

    [Fact]
    public void A_vector_write_is_whole_before_the_listeners_run()
    {
        var variable = new Vector3Variable { val = new Vec3(1, 1, 1) };
        Vec3 seen = default;
        variable.onValueChanged += () => seen = variable.Value;
        // All three components differ from the start value, so notifying too early would show up
        // as a mix such as (4, 1, 1).
        variable.Value = new Vec3(4, 5, 6);
        Assert.Equal(new Vec3(4, 5, 6), seen);
    }
}
