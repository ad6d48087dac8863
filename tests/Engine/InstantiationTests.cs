/*
 * Checks that copying a template gives an independent object whose inner references point into the
 * copy. Make builds a template whose Rig holds references in many shapes, and the tests copy it
 * with Instantiation.Instantiate, by component or by object. References to something within the
 * copied subtree must be remapped; those to outside objects and to Settings must stay as they are.
 * Containers and nested parts must be new instances, so that a change to one copy does not show in
 * another.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class InstantiationTests
{
    /// <summary>
    /// Handles to the original pieces, so a test can tell a remapped reference from a kept one.
    /// </summary>
    private sealed class Template
    {
        public SceneObject Root;
        public SceneObject Child;
        public SceneObject Outside;
        public Settings Settings;
        public Rig Rig;
    }

    /// <summary>root (Rig) / child (Marker, tag "Glass", off at z 2) / grandchild (Marker, inactive); outside.</summary>
    private static Template Make(TestWorld w)
    {
        var t = new Template { Settings = new Settings { name = "settings", speed = 3 } };
        t.Outside = w.Object("outside");
        // Placing the root under TemplateHolder keeps the template inactive, as a source for
        // copies.
        t.Root = w.Object("root", w.World.TemplateHolder);
        t.Child = w.Object("child", t.Root.Transform);
        t.Child.Tag = "Glass";
        t.Child.Transform.LocalPosition = new Vec3(0, 0, 2);
        var childMarker = t.Child.AddComponent<Marker>();
        var grandchild = w.Object("grandchild", t.Child.Transform, active: false);
        var grandMarker = grandchild.AddComponent<Marker>();
        // The component is disabled as well as its object being inactive, so both flags can be
        // checked separately on a copy.
        grandMarker.Enabled = false;

        // Covers plain fields, a list, an array, a dictionary and a nested object. The list in
        // parts also mixes two inside references with one outside, so remapping has to be decided
        // element by element. The braces after parts, settingsList and lookup add to containers
        // that Rig has already created.
        var rig = new Rig
        {
            childObject = t.Child,
            childTransform = t.Child.Transform,
            childMarker = childMarker,
            parts = { childMarker, grandMarker, t.Outside.Transform },
            markers = new[] { childMarker, grandMarker },
            outside = t.Outside,
            settings = t.Settings,
            settingsList = { t.Settings },
            part = new RigPart { target = grandchild.Transform, weight = 4 },
            lookup = { ["child"] = t.Child.Transform },
            offset = new Vec3(1, 2, 3),
            power = 1.5f,
        };
        // Set after construction, because an object initializer cannot name the object it is
        // building. It gives the copier a cycle to get through.
        rig.self = rig;
        t.Root.Attach(rig);
        t.Rig = rig;
        return t;
    }

    /// <summary>
    /// Finds the expected objects by walking the copy's own hierarchy, so the rig's fields are
    /// compared with something they did not supply.
    /// </summary>
    private static void AssertInside(Rig copy)
    {
        var root = copy.SceneObject;
        var child = root.Transform.GetChild(0).SceneObject;
        var grandchild = child.Transform.GetChild(0).SceneObject;
        Assert.Same(child, copy.childObject);
        Assert.Same(child.Transform, copy.childTransform);
        Assert.Same(child.GetComponent<Marker>(), copy.childMarker);
        Assert.Same(copy, copy.self);
        Assert.Same(child.GetComponent<Marker>(), copy.parts[0]);
        Assert.Same(grandchild.GetComponent<Marker>(), copy.parts[1]);
        Assert.Same(child.GetComponent<Marker>(), copy.markers[0]);
        Assert.Same(grandchild.GetComponent<Marker>(), copy.markers[1]);
        Assert.Same(grandchild.Transform, copy.part.target);
        Assert.Same(child.Transform, copy.lookup["child"]);
    }

    [Fact]
    public void Two_copies_point_inside_themselves_and_share_only_data_assets_and_outside_objects()
    {
        using var w = new TestWorld();
        var t = Make(w);

        // Given a component, Instantiate copies its whole object and returns the matching
        // component on the copy.
        var a = Instantiation.Instantiate(t.Rig);
        var b = Instantiation.Instantiate(t.Rig);

        AssertInside(a);
        AssertInside(b);
        foreach (var copy in new[] { a, b })
        {
            Assert.NotSame(t.Rig, copy);
            Assert.Same(t.Outside, copy.outside);
            Assert.Same(t.Outside.Transform, copy.parts[2]);
            Assert.Same(t.Settings, copy.settings);
            Assert.Same(t.Settings, copy.settingsList[0]);
            Assert.Equal(4, copy.part.weight);
            Assert.Equal(new Vec3(1, 2, 3), copy.offset);
            Assert.Equal(1.5f, copy.power);
        }
        // Equal contents are not enough: each container must be its own instance, apart from the
        // other copy's and the template's.
        Assert.NotSame(a.parts, b.parts);
        Assert.NotSame(a.markers, b.markers);
        Assert.NotSame(a.settingsList, b.settingsList);
        Assert.NotSame(a.part, b.part);
        Assert.NotSame(a.lookup, b.lookup);
        Assert.NotSame(a.pending, b.pending);
        Assert.NotSame(t.Rig.parts, a.parts);

        // Changes one copy in three ways, then checks that the other copy still has 3 parts,
        // weight 4 and an empty queue.
        a.parts.Clear();
        a.part.weight = 9;
        a.pending.Enqueue(1);
        Assert.Equal(3, b.parts.Count);
        Assert.Equal(3, t.Rig.parts.Count);
        Assert.Equal(4, b.part.weight);
        Assert.Empty(b.pending);
    }

    [Fact]
    public void A_copy_keeps_names_tags_placement_and_flags()
    {
        using var w = new TestWorld();
        var t = Make(w);
        var parent = w.Object("level");
        // The parent stands at x 100 and the child has local z 2, so the copied child's world
        // position must be (100, 0, 2).
        parent.Transform.Position = new Vec3(100, 0, 0);

        var copy = Instantiation.Instantiate(t.Root, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
        var child = copy.Transform.GetChild(0);
        Assert.Equal("child", child.Name);
        Assert.Equal("Glass", child.Tag);
        Assert.Equal(new Vec3(100, 0, 2), child.Position);
        var grandchild = child.GetChild(0).SceneObject;
        Assert.False(grandchild.ActiveSelf);
        Assert.False(grandchild.GetComponent<Marker>().Enabled);
        Assert.True(child.GetComponent<Marker>().IsActiveAndEnabled);
    }

    [Fact]
    public void Copying_a_subtree_leaves_references_to_the_rest_of_the_original()
    {
        using var w = new TestWorld();
        var t = Make(w);
        // Only the child's subtree is copied here. The root lies above it and so counts as
        // outside, while the child itself is inside and is remapped.
        var holder = t.Child.AddComponent<Rig>();
        holder.outside = t.Root;
        holder.childObject = t.Child;

        var copy = Instantiation.Instantiate(holder);

        Assert.Same(t.Root, copy.outside);
        Assert.Same(copy.SceneObject, copy.childObject);
        Assert.Same(copy.SceneObject.GetComponent<Rig>(), copy);
    }

    [Fact]
    public void Destroying_a_copy_leaves_the_template_and_the_other_copy_intact()
    {
        using var w = new TestWorld();
        var t = Make(w);
        var a = Instantiation.Instantiate(t.Root);
        var b = Instantiation.Instantiate(t.Root);
        a.DestroyImmediate();
        // The child is destroyed along with its parent at once, and is still reachable through the
        // destroyed parent's transform.
        Assert.True(a.Transform.GetChild(0).SceneObject.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.False(t.Root.IsDestroyed);
        Assert.Equal(1, t.Root.Transform.ChildCount);
    }
}
