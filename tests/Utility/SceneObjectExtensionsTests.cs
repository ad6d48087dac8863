/*
 * Checks the scene object helpers: destroying objects and children, shuffling children, and naming
 * an object's path from the root. The destroy helpers only schedule the removal, including those
 * with Immediate in their name, so the tests look once before world.Step() and again after it.
 * Shuffling draws from GameRandom, and one test replays the same draws on a plain list of names to
 * predict the order of the children.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class SceneObjectExtensionsTests
{
    /// <summary>
    /// The first two use the static form because an instance method of the same name would win over
    /// an extension in member syntax. The third calls Destroy on a component, and the whole object
    /// has to go with it.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Destroys => new()
    {
        { "Destroy", go => SceneObjectExtensions.Destroy(go) },
        { "DestroyImmediate", go => SceneObjectExtensions.DestroyImmediate(go) },
        { "component Destroy", go => go.AddComponent<Marker>().Destroy() },
    };

    [Theory]
    [MemberData(nameof(Destroys))]
    public void Every_destroy_waits_for_the_end_of_the_frame(string name, Action<SceneObject> destroy)
    {
        using var world = new TestWorld();
        var go = world.Object(name);
        var child = world.Object("Child", go.Transform);

        destroy(go);
        Assert.True(go.IsAlive());
        Assert.True(child.IsAlive());

        world.Step();
        Assert.False(go.IsAlive());
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void Destroying_a_destroyed_component_does_nothing()
    {
        using var world = new TestWorld();
        var marker = world.Object().AddComponent<Marker>();
        marker.SceneObject.DestroyImmediate();

        // The reference outlives its component here. The call and the following frame must log no
        // error, and the call on null below must return without throwing.
        marker.Destroy();
        world.Step();
        Assert.Empty(world.Errors);
        ((Component)null).Destroy();
    }

    [Theory]
    [InlineData(false, new[] { "A", "B", "C" })]
    [InlineData(true, new[] { "C", "B", "A" })]
    public void Children_go_at_the_end_of_the_frame_in_their_order(bool immediate, string[] order)
    {
        using var world = new TestWorld();
        var parent = world.Object("Parent");
        var journal = new List<string>();
        foreach (string name in new[] { "A", "B", "C" })
        {
            var probe = world.Object(name, parent.Transform).AddComponent<Probe>();
            probe.label = name;
            probe.journal = journal;
        }
        // One frame runs before the journal is cleared, so that only entries from the destruction
        // are left to compare.
        world.Step();
        journal.Clear();

        if (immediate) parent.DestroyImmediateAllChildren();
        else parent.DestroyAllChildren();
        // All three children are still attached after either call; only the step below removes
        // them.
        Assert.Equal(3, parent.Transform.ChildCount);

        world.Step();
        // The first character of a line is the probe's label, so this gives the order of
        // destruction: A, B, C for the plain call and C, B, A for the immediate one.
        Assert.Equal(order, journal.Where(line => line.EndsWith(".OnDestroy")).Select(line => line[..1]));
        Assert.True(parent.IsAlive());
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(40)]
    public void Shuffling_moves_the_child_at_each_position_to_a_drawn_one(int seed)
    {
        using var world = new TestWorld();
        var parent = world.Object("Parent");
        var names = new List<string> { "a", "b", "c", "d", "e" };
        foreach (string name in names) world.Object(name, parent.Transform);

        GameRandom.SetSeed(seed);
        // Walks positions, not children, so a child can be skipped or moved twice. If position 0
        // draws 2, a b c d e becomes b c a d e, and position 1 then moves c while b is passed
        // over. Four names remain after the removal, so a draw of 4 appends.
        for (int i = 0; i < names.Count; i++)
        {
            string moved = names[i];
            names.RemoveAt(i);
            names.Insert(Math.Min(GameRandom.Range(0, 5), names.Count), moved);
        }

        // The same seed gives ShuffleChildren the draws used above. An extra draw, or another
        // order of draws, would change the result.
        GameRandom.SetSeed(seed);
        parent.ShuffleChildren();
        Assert.Equal(names, parent.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void Shuffling_reaches_other_orders_and_keeps_every_child()
    {
        using var world = new TestWorld();
        var parent = world.Object("Parent");
        foreach (string name in new[] { "a", "b", "c" }) world.Object(name, parent.Transform);
        GameRandom.SetSeed(6);
        var orders = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            parent.ShuffleChildren();
            string order = string.Concat(parent.Transform.Children.Select(c => c.Name));
            // The sorted letters must still spell abc, so no child was lost or doubled. Each
            // shuffle starts from the order the last one left.
            Assert.Equal("abc", string.Concat(order.Order()));
            orders.Add(order);
        }
        // Three children have 3 * 2 * 1 = 6 orders, and all of them must turn up.
        Assert.Equal(6, orders.Count);
    }

    [Fact]
    public void Hierarchy_names_the_root_down_to_the_object()
    {
        using var world = new TestWorld();
        var root = world.Object("Root");
        var mid = world.Object("Mid", root.Transform);
        var leaf = world.Object("Leaf", mid.Transform);

        Assert.Equal("Root -> Mid -> Leaf", leaf.Hierarchy());
        Assert.Equal("Root", root.Hierarchy());
    }
}
