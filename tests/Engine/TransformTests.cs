/*
 * Checks how a Transform derives world position, rotation and scale from its parents, and how
 * reparenting, Euler angles and look-at behave. Several tests start from Pair, a moved, turned and
 * scaled parent with one child, and compare through the Near helpers, which allow for rounding.
 * The caching test takes a different path: it reads the child of a Chain, applies one entry of
 * Changes, then compares what the transforms report with Uncached, which recomputes the pose up
 * the parents. That comparison is exact, so Uncached has to do its arithmetic in an order that
 * rounds the same way as the engine.
 */
using System.Numerics;
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Serves as a distance for vectors and as slack on the dot product for rotations. The two are
    /// not equally strict: a dot of 0.9999 still admits a turn of about 1.6 degrees.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The absolute value matters because q and -q are the same rotation, and either sign may come
    /// out of a product or an Euler conversion.
    /// </summary>
    private static void Near(Quat expected, Quat actual) =>
        Assert.True(MathF.Abs(Quat.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");

    /// <summary>A parent moved, turned 90° about Y and scaled by 2, and a child under it.</summary>
    private static (Transform parent, Transform child) Pair(TestWorld w)
    {
        var parent = w.Object("parent").Transform;
        parent.Position = new Vec3(10, 0, 0);
        parent.Rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        parent.LocalScale = new Vec3(2);
        var child = w.Object("child", parent).Transform;
        return (parent, child);
    }

    [Fact]
    public void A_child_is_placed_through_its_parent()
    {
        using var w = new TestWorld();
        var (parent, child) = Pair(w);
        // Traced through the parent: (0, 0, 1) scaled by 2 is (0, 0, 2), turned it is (2, 0, 0),
        // and moved by the parent's position it is (12, 0, 0).
        child.LocalPosition = new Vec3(0, 0, 1);
        // +Z turned 90° about Y points along +X; the parent's scale doubles the distance.
        Near(new Vec3(12, 0, 0), child.Position);
        Near(new Vec3(2), child.LossyScale);
        Near(parent.Rotation, child.Rotation);
        Near(Vec3.UnitX, child.Forward);
        // Transforming the zero vector leaves just the matrix's translation, so this ties
        // LocalToWorld to Position.
        Near(child.Position, Vector3.Transform(Vec3.Zero, child.LocalToWorld));
    }

    /// <summary>The world pose worked out afresh up the parents, the way a cached pose must come out.</summary>
    private static (Vec3 position, Quat rotation, Vec3 scale, Matrix4x4 matrix) Uncached(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
        // scale, then rotation, then translation. Another order would let the scale or rotation
        // distort the offset.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                    Matrix4x4.CreateTranslation(t.LocalPosition);
        // A root has nothing above it, so its local values are its world values and the recursion
        // ends here.
        if (t.Parent == null) return (t.LocalPosition, t.LocalRotation, t.LocalScale, local);
        var (position, rotation, scale, matrix) = Uncached(t.Parent);
        // The local offset is scaled by the parent before it is turned. Scales multiply component
        // by component, without regard to rotation, while the matrix carries the full product.
        return (position + Vector3.Transform(scale * t.LocalPosition, rotation),
            Quat.Normalize(rotation * t.LocalRotation), scale * t.LocalScale, local * matrix);
    }

    /// <summary>Grandparent, parent and child in a chain, with another root beside them.</summary>
    public sealed record Chain(Transform Grandparent, Transform Parent, Transform Child, Transform Other);

    /// <summary>
    /// The actions take the Chain as an argument because the data is built before the test has a
    /// world. The text is used in the failure messages.
    /// </summary>
    public static TheoryData<string, Action<Chain>> Changes => new()
    {
        { "grandparent moved", c => c.Grandparent.LocalPosition += new Vec3(1, 2, 3) },
        { "parent turned", c => c.Parent.LocalRotation = MathUtil.FromEulerDegrees(10, 20, 30) },
        { "parent scaled", c => c.Parent.LocalScale = new Vec3(1, 3, 0.5f) },
        { "child moved through its world position", c => c.Child.Position = new Vec3(-4, 5, 6) },
        { "child reparented keeping its local values", c => c.Child.SetParent(c.Other, worldPositionStays: false) },
        { "parent reparented, then its new parent moved", c =>
            {
                c.Parent.SetParent(c.Other);
                // Moving the new parent after the switch shows that changes now reach the child
                // through the new link.
                c.Other.LocalPosition = new Vec3(7, 0, 0);
            }
        },
        { "parent made a root keeping its local values", c => c.Parent.SetParent(null, worldPositionStays: false) },
        { "grandparent moved, then the parent read, then the grandparent turned", c =>
            {
                c.Grandparent.LocalPosition = new Vec3(0, 9, 0);
                // This read comes between two changes and touches the parent but not the child, so
                // the two have different read histories when the grandparent turns. The turn must
                // still reach both.
                _ = c.Parent.Position;
                c.Grandparent.LocalRotation = MathUtil.FromEulerDegrees(0, 45, 0);
            }
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_world_pose_read_before_a_change_follows_it(string change, Action<Chain> apply)
    {
        using var w = new TestWorld();
        var grandparent = w.Object("grandparent").Transform;
        grandparent.LocalPosition = new Vec3(1, 0, 0);
        grandparent.LocalRotation = MathUtil.FromEulerDegrees(0, 30, 0);
        var parent = w.Object("parent", grandparent).Transform;
        parent.LocalPosition = new Vec3(0, 0, 2);
        parent.LocalScale = new Vec3(2);
        var child = w.Object("child", parent).Transform;
        child.LocalPosition = new Vec3(0, 1, 1);
        var other = w.Object("other").Transform;
        other.LocalRotation = MathUtil.FromEulerDegrees(90, 0, 0);
        var chain = new Chain(grandparent, parent, child, other);
        // Reading the pose here gives a cache something to go stale; without it the later reads
        // could be computed for the first time and prove nothing.
        var before = (child.Position, child.Rotation, child.LossyScale, child.LocalToWorld);
        Assert.Equal(Uncached(child), before);

        apply(chain);

        // The child is read first, so no read of an ancestor after the change can have refreshed
        // its pose beforehand.
        foreach (var t in new[] { child, parent, grandparent, other })
        {
            var expected = Uncached(t);
            var read = (t.Position, t.Rotation, t.LossyScale, t.LocalToWorld);
            Assert.True(expected == read, $"{change}: {t.Name} expected {expected}, read {read}");
            t.GetWorldPose(out var position, out var rotation, out var scale);
            Assert.True((expected.position, expected.rotation, expected.scale) == (position, rotation, scale), $"{change}: {t.Name}'s pose");
        }
        // Guards the data itself: a change that leaves the child's pose as it was would pass the
        // checks above without testing anything.
        Assert.True(before != (child.Position, child.Rotation, child.LossyScale, child.LocalToWorld), $"{change}: the child did not move");
    }

    [Theory]
    [InlineData(3f, -2f, 7f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-50f, 12.5f, 0.25f)]
    public void World_and_local_positions_round_trip(float x, float y, float z)
    {
        using var w = new TestWorld();
        var (parent, child) = Pair(w);
        var world = new Vec3(x, y, z);
        child.Position = world;
        Near(world, child.Position);
        Near(world, parent.TransformPoint(parent.InverseTransformPoint(world)));
        // The setter must store the world point in the parent's space. For (3, -2, 7), subtracting
        // the position gives (-7, -2, 7), turning back gives (-7, -2, -7), and halving gives
        // (-3.5, -1, -3.5).
        Near(child.LocalPosition, parent.InverseTransformPoint(world));
    }

    [Fact]
    public void World_rotation_round_trips_through_the_parent()
    {
        using var w = new TestWorld();
        var (_, child) = Pair(w);
        var rotation = MathUtil.FromEulerDegrees(30, 45, 10);
        child.Rotation = rotation;
        Near(rotation, child.Rotation);
        // Undoing the parent's 90 degree yaw leaves 45 - 90 = -45, written as 315. Pitch and roll
        // are unchanged because yaw is the outermost turn.
        Near(MathUtil.FromEulerDegrees(30, 315, 10), child.LocalRotation);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_by_default()
    {
        using var w = new TestWorld();
        var (parent, _) = Pair(w);
        var obj = w.Object("obj").Transform;
        obj.Position = new Vec3(1, 2, 3);
        obj.Rotation = MathUtil.FromEulerDegrees(0, 30, 0);
        obj.LocalScale = new Vec3(3);

        obj.SetParent(parent);
        Near(new Vec3(1, 2, 3), obj.Position);
        Near(MathUtil.FromEulerDegrees(0, 30, 0), obj.Rotation);
        Near(new Vec3(3), obj.LossyScale);
        // The parent's scale of 2 is divided out, 3 / 2 = 1.5, which keeps the world scale at 3.
        Near(new Vec3(1.5f), obj.LocalScale);

        obj.SetParent(null);
        Near(new Vec3(1, 2, 3), obj.LocalPosition);
        Near(new Vec3(3), obj.LocalScale);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_placement_keeps_the_local_values()
    {
        using var w = new TestWorld();
        var (parent, _) = Pair(w);
        var obj = w.Object("obj").Transform;
        obj.Position = new Vec3(0, 0, 1);
        obj.SetParent(parent, worldPositionStays: false);
        Near(new Vec3(0, 0, 1), obj.LocalPosition);
        Near(new Vec3(12, 0, 0), obj.Position);
    }

    [Fact]
    public void Reparenting_moves_the_object_between_the_roots_and_the_children()
    {
        using var w = new TestWorld();
        var (parent, _) = Pair(w);
        var obj = w.Object("obj");
        obj.Transform.SetParent(parent);
        Assert.DoesNotContain(obj, w.World.ActiveScene.Roots);
        // Index 1, because the child made by Pair already holds index 0.
        Assert.Same(obj.Transform, parent.GetChild(1));
        Assert.Same(parent, obj.Transform.Root);
        obj.Transform.SetParent(null);
        Assert.Contains(obj, w.World.ActiveScene.Roots);
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_child()
    {
        using var w = new TestWorld();
        var (parent, child) = Pair(w);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    /// <summary>
    /// The angles are compared as plain numbers, not modulo a full turn, so the getter must return
    /// 350 and not -10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        using var w = new TestWorld();
        var t = w.Object().Transform;
        t.LocalEulerAngles = new Vec3(x, y, z);
        Near(new Vec3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_to_the_target()
    {
        using var w = new TestWorld();
        var t = w.Object().Transform;
        t.Position = new Vec3(1, 0, 1);
        // The target lies at (0, 0, -6) from the object, so the forward axis has to make a half
        // turn while up stays up.
        t.LookAt(new Vec3(1, 0, -5));
        Near(-Vec3.UnitZ, t.Forward);
        Near(Vec3.UnitY, t.Up);
    }
}
