/*
 * Tests the transform helpers on scene objects built in a TestWorld, which each test creates and
 * disposes itself. One group edits a single world coordinate below a posed parent. The rest build
 * small family trees and check the order of descendants, the random choice among them and the
 * message it writes, read back from world.Texts.
 */
using Douse.Engine;
using Douse.Tests.Engine;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.Utility;

public class TransformExtensionsTests
{
    private static readonly Vec3 Start = new(1f, 2f, 3f);

    public static TheoryData<string, Action<Transform>, Vec3> Edits => new()
    {
        { "SetX", t => t.SetX(-4f), new Vec3(-4f, 2f, 3f) },
        { "SetY", t => t.SetY(10f), new Vec3(1f, 10f, 3f) },
        { "SetZ", t => t.SetZ(0f), new Vec3(1f, 2f, 0f) },
        { "IncreaseX", t => t.IncreaseX(1.5f), new Vec3(2.5f, 2f, 3f) },
        { "IncreaseY", t => t.IncreaseY(-2f), new Vec3(1f, 0f, 3f) },
        { "IncreaseZ", t => t.IncreaseZ(7f), new Vec3(1f, 2f, 10f) },
    };

    /// <summary>Under a moved, turned and scaled parent, so local and world coordinates differ.</summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void One_world_coordinate_changes_and_the_others_stay(string name, Action<Transform> edit, Vec3 expected)
    {
        using var world = new TestWorld();
        var parent = world.Object("Parent").Transform;
        parent.Position = new Vec3(5f, -1f, 2f);
        parent.EulerAngles = new Vec3(0f, 90f, 0f);
        parent.LocalScale = new Vec3(2f, 2f, 2f);
        var t = world.Object(name, parent).Transform;
        // Placed after the parent has its pose; moving the parent afterwards would carry the child
        // away from Start.
        t.Position = Start;

        edit(t);

        // The position passes through the parent's rotation and scale, hence the tolerance; the
        // getters must equal Position exactly.
        Assert.True(Vec3.Distance(expected, t.Position) < 1e-4f, $"{name}: {t.Position}");
        Assert.Equal(t.Position.X, t.GetX());
        Assert.Equal(t.Position.Y, t.GetY());
        Assert.Equal(t.Position.Z, t.GetZ());
    }

    [Fact]
    public void All_children_come_depth_first_each_before_its_own()
    {
        using var world = new TestWorld();
        var parent = world.Object("Parent").Transform;
        var a = world.Object("A", parent).Transform;
        world.Object("A1", a);
        world.Object("A2", world.Object("A1b", a).Transform);
        world.Object("B", parent);

        // A2, two levels below A, still comes before A's sibling B, which a level-by-level walk
        // would reverse.
        Assert.Equal(new[] { "A", "A1", "A1b", "A2", "B" }, parent.GetAllChildren().Select(t => t.Name));

        var list = new List<Transform> { parent };
        // A list passed in is appended to and returned: Parent, already there, stays first, and
        // the starting transform itself is not added.
        Assert.Same(list, a.GetAllChildren(list));
        Assert.Equal(new[] { "Parent", "A1", "A1b", "A2" }, list.Select(t => t.Name));
        Assert.Empty(world.Object("Lone").Transform.GetAllChildren());
    }

    [Fact]
    public void A_random_child_is_any_descendant_and_the_count_is_written()
    {
        using var world = new TestWorld();
        var parent = world.Object("Parent").Transform;
        var a = world.Object("A", parent).Transform;
        world.Object("A1", a);
        world.Object("B", parent);
        GameRandom.SetSeed(12);

        var seen = new HashSet<string>();
        // With three possible names, 100 seeded draws leave ample room to see each one, and each
        // draw writes the count once.
        for (int i = 0; i < 100; i++) seen.Add(parent.GetRandomChild().Name);

        Assert.Equal(new[] { "A", "A1", "B" }, seen.Order());
        Assert.Equal(100, world.Texts.Count(text => text == "Parent: 3 descendants"));
    }

    [Fact]
    public void A_random_child_of_a_leaf_is_an_error_after_the_count()
    {
        using var world = new TestWorld();
        var leaf = world.Object("Leaf").Transform;

        Assert.Throws<InvalidOperationException>(() => leaf.GetRandomChild());
        // The count is written before the draw fails, so the text is there despite the exception.
        Assert.Contains("Leaf: 0 descendants", world.Texts);
    }
}
