/*
 * Checks the event channels, from the one without arguments to those with three: listeners run in
 * subscription order, are removed by delegate equality, and are mirrored in the public listeners
 * list. Tests of the plain channel use the methods A and B, which write to _heard, while the value
 * channels use lambdas that write to local lists. Shape hides the differing argument types behind
 * common delegates so that one theory can cover them. The last test loads a channel from a content
 * folder twice to show that subscriptions do not carry over.
 */
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Tests.Persistence;
using Vex;
using Vex.Systems.Core.Events;
using vex_systems.Scripts._Systems.Core.Events;
using Xunit;

namespace Douse.Tests.Foundation;

public class ChannelTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this starts empty without any
    /// clearing.
    /// </summary>
    private readonly List<string> _heard = new();

    private void A() => _heard.Add("A");

    private void B() => _heard.Add("B");

    [Fact]
    public void Listeners_are_called_in_subscription_order_and_twice_when_subscribed_twice()
    {
        var channel = new SimpleEvent();
        channel.Subscribe(B);
        channel.Subscribe(A);
        channel.Subscribe(B);
        channel.Invoke();
        Assert.Equal(new[] { "B", "A", "B" }, _heard);
        // The list has an entry per subscription, not per distinct listener, so B counts twice.
        Assert.Equal(3, channel.listeners.Count);
    }

    [Fact]
    public void An_unsubscribed_listener_is_no_longer_called()
    {
        var channel = new SimpleEvent();
        channel.Subscribe(A);
        channel.Subscribe(B);
        // The method group makes a new delegate here; it matches the subscribed one because
        // delegates are equal when target and method are equal.
        channel.Unsubscribe(A);
        channel.Invoke();
        Assert.Equal(new[] { "B" }, _heard);
        Assert.Equal(new Action[] { B }, channel.listeners);
    }

    [Fact]
    public void Unsubscribing_an_absent_listener_and_raising_an_empty_channel_change_nothing()
    {
        var channel = new SimpleEvent();
        channel.Invoke();
        channel.Unsubscribe(A);
        channel.Subscribe(B);
        // Repeated with B present: removing a listener that is not there must not take out another
        // one instead.
        channel.Unsubscribe(A);
        channel.Invoke();
        Assert.Equal(new[] { "B" }, _heard);
        Assert.Single(channel.listeners);
    }

    [Fact]
    public void A_listener_of_another_object_with_the_same_method_is_a_different_listener()
    {
        // Its A is the same method on a different target, so the delegates differ and the
        // unsubscribe below must leave this instance's A in place.
        var other = new ChannelTests();
        var channel = new SimpleEvent();
        channel.Subscribe(A);
        channel.Unsubscribe(other.A);
        channel.Invoke();
        Assert.Equal(new[] { "A" }, _heard);
    }

    [Fact]
    public void Value_channels_pass_their_arguments_in_order()
    {
        var calls = new List<string>();
        var one = new IntEvent();
        var two = new TransformFloatEvent();
        var three = new Event_T3<string, int, bool>();
        one.Subscribe(v => calls.Add($"one {v}"));
        two.Subscribe((t, f) => calls.Add($"two {t?.Name ?? "none"} {f}"));
        three.Subscribe((s, i, b) => calls.Add($"three {s} {i} {b}"));
        var pair = new Event_T2<string, int>();
        pair.Subscribe((s, i) => calls.Add($"pair {s} {i}"));

        one.Invoke(2);
        // Passes a null transform, which the channel must hand on untouched; the listener turns it
        // into "none".
        two.Invoke(null, 1.5f);
        three.Invoke("x", 7, true);
        pair.Invoke("first", 2);

        Assert.Equal(new[] { "one 2", "two none 1.5", "three x 7 True", "pair first 2" }, calls);
    }

    /// <summary>Each shape as three calls: subscribe a named listener, raise, and count its listener record.</summary>
    public static TheoryData<string> Shapes => new() { "none", "one", "two", "three" };

    /// <summary>
    /// Each call builds a new channel that the returned delegates share, so a test must take all
    /// three from one call; a second call would count listeners on another channel.
    /// </summary>
    private static (Action<string, List<string>> subscribe, Action invoke, Func<int> recorded) Shape(string shape)
    {
        switch (shape)
        {
            case "none":
                var none = new SimpleEvent();
                return ((n, heard) => none.Subscribe(() => heard.Add(n)), none.Invoke, () => none.listeners.Count);
            case "one":
                var one = new IntEvent();
                return ((n, heard) => one.Subscribe(_ => heard.Add(n)), () => one.Invoke(1), () => one.listeners.Count);
            case "two":
                var two = new Event_T2<string, int>();
                return ((n, heard) => two.Subscribe((_, _) => heard.Add(n)), () => two.Invoke("x", 1), () => two.listeners.Count);
            default:
                var three = new Event_T3<string, int, bool>();
                return ((n, heard) => three.Subscribe((_, _, _) => heard.Add(n)), () => three.Invoke("x", 1, true),
                    () => three.listeners.Count);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_calls_its_listeners_in_subscription_order_and_records_each(string shape)
    {
        var (subscribe, invoke, recorded) = Shape(shape);
        var heard = new List<string>();
        foreach (var name in new[] { "first", "second", "third" }) subscribe(name, heard);
        invoke();
        Assert.Equal(new[] { "first", "second", "third" }, heard);
        Assert.Equal(3, recorded());
    }

    [Fact]
    public void Unsubscribing_from_a_value_channel_finds_the_same_method()
    {
        var calls = new List<int>();
        // Both conversions of this local function share one closure, so the delegate given to
        // Unsubscribe equals the subscribed one. Two separately written lambdas would not match.
        void Heard(int v) => calls.Add(v);
        var channel = new IntEvent();
        channel.Subscribe(Heard);
        channel.Invoke(1);
        channel.Unsubscribe(Heard);
        channel.Invoke(2);
        Assert.Equal(new[] { 1 }, calls);
        Assert.Empty(channel.listeners);
    }

    [Fact]
    public void A_channel_loaded_from_content_has_no_listeners_whatever_an_earlier_run_subscribed()
    {
        using var content = new TempFolder();
        File.WriteAllText(content.File("channels.json"), """{ "assets": [ { "type": "BoolEvent", "name": "Paused" } ] }""");
        var earlier = ContentLoader.Load(new World(), content.Path).Asset<BoolEvent>("Paused");
        // Subscribes on the first load's channel and leaves it subscribed, as a run that ended
        // without cleaning up would.
        earlier.Subscribe(_ => A());

        // Loads the same file into another world. If the loader handed back the earlier channel,
        // its listener would still be attached.
        var loaded = ContentLoader.Load(new World(), content.Path).Asset<BoolEvent>("Paused");
        loaded.Invoke(true);

        Assert.Null(loaded.eventHappen);
        Assert.Empty(loaded.listeners);
        // Raising the new channel must not reach the earlier listener, which would have added "A".
        Assert.Empty(_heard);
    }
}
