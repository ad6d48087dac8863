/*
 * Checks how components and transforms are looked up: down to children, up to parents, across the
 * world and by path. Several tests share the four-object tree built by Tree, with a Marker on each
 * object and one inactive branch. They compare names or references to see which object a search
 * stopped at. The rule tested most is that activity in the hierarchy counts, so an active object
 * below an inactive one is skipped unless inactive ones are asked for.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class HierarchyTests
{
    /// <summary>root (Marker) / active (Marker) / inactive (Marker) / deep (Marker), inactive only below root.</summary>
    private static (SceneObject root, SceneObject active, SceneObject inactive, SceneObject deep) Tree(TestWorld w)
    {
        // Creation order matters: active is made before inactive, and the searches are expected to
        // list children in that order, with a parent before its children.
        var root = w.Object("root");
        var active = w.Object("active", root.Transform);
        var inactive = w.Object("inactive", root.Transform, active: false);
        var deep = w.Object("deep", inactive.Transform);
        foreach (var o in new[] { root, active, inactive, deep }) o.AddComponent<Marker>();
        return (root, active, inactive, deep);
    }

    [Theory]
    [InlineData(false, new[] { "root", "active" })]
    [InlineData(true, new[] { "root", "active", "inactive", "deep" })]
    public void Components_in_children_skip_inactive_objects_unless_asked(bool includeInactive, string[] names)
    {
        using var w = new TestWorld();
        var (root, _, _, _) = Tree(w);
        // Compares the whole sequence, so order counts as well as membership. "deep" is missing
        // from the first case although its own flag is on, because its parent is inactive.
        Assert.Equal(names, root.GetComponentsInChildren<Marker>(includeInactive).Select(m => m.Name));
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "deep")]
    public void Component_in_children_of_an_inactive_object(bool includeInactive, string found)
    {
        using var w = new TestWorld();
        var (_, _, inactive, deep) = Tree(w);
        // Without its own Marker the start object cannot match, so the result shows what happens
        // to the child below it.
        inactive.RemoveComponent(inactive.GetComponent<Marker>());
        Assert.Equal(found, inactive.GetComponentInChildren<Marker>(includeInactive)?.Name);
        // A search in children also looks at the object it starts from; deep has no children of
        // its own here.
        Assert.Same(deep.GetComponent<Marker>(), deep.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Theory]
    [InlineData(false, "root")]
    [InlineData(true, "inactive")]
    public void Component_in_parent_skips_inactive_objects_unless_asked(bool includeInactive, string found)
    {
        using var w = new TestWorld();
        var (_, _, _, deep) = Tree(w);
        // The upward search starts at deep itself, so its Marker is removed to make the parents
        // decide. The search then meets "inactive" first and passes over it to "root" when
        // inactive objects are not wanted.
        deep.RemoveComponent(deep.GetComponent<Marker>());
        Assert.Equal(found, deep.GetComponentInParent<Marker>(includeInactive)?.Name);
    }

    [Fact]
    public void Component_in_parent_starts_with_the_object_itself()
    {
        using var w = new TestWorld();
        var (_, active, _, _) = Tree(w);
        Assert.Same(active.GetComponent<Marker>(), active.GetComponentInParent<Marker>());
    }

    [Fact]
    public void A_removed_component_is_no_longer_found()
    {
        using var w = new TestWorld();
        var obj = w.Object();
        var marker = obj.AddComponent<Marker>();
        obj.RemoveComponent(marker);
        Assert.Null(obj.GetComponent<Marker>());
        Assert.False(obj.TryGetComponent<Marker>(out _));
        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void Find_object_of_type_returns_an_active_and_enabled_component()
    {
        using var w = new TestWorld();
        var root = w.Object("root");
        // A disabled component on an active object comes first in the tree, so a search that
        // checked only the object would return it instead of the child's.
        root.AddComponent<Marker>().Enabled = false;
        var child = w.Object("child", root.Transform);
        var wanted = child.AddComponent<Marker>();
        w.Object("hidden", active: false).AddComponent<Marker>();

        Assert.Same(wanted, w.World.FindObjectOfType<Marker>());
        // All three count here: the disabled one, the enabled one and the one on an inactive
        // object.
        Assert.Equal(3, w.World.FindObjectsOfType<Marker>(includeInactive: true).Count);
    }

    [Fact]
    public void Find_searches_the_surviving_objects_too_but_never_the_templates()
    {
        using var w = new TestWorld();
        w.Object("template", w.World.TemplateHolder).AddComponent<Marker>();
        // Templates stay hidden even when inactive objects are included, so game code cannot pick
        // one up by mistake.
        Assert.Null(w.World.FindObjectOfType<Marker>(includeInactive: true));

        var survivor = w.Object("survivor");
        var marker = survivor.AddComponent<Marker>();
        // The survivor must still be found after this call, though it is meant to outlive its
        // scene.
        survivor.DontDestroyOnLoad();
        Assert.Same(marker, w.World.FindObjectOfType<Marker>());
    }

    [Fact]
    public void Transform_find_follows_a_path_of_child_names()
    {
        using var w = new TestWorld();
        var (root, _, _, deep) = Tree(w);
        Assert.Same(deep.Transform, root.Transform.Find("inactive/deep"));
        // The first step of the path matches and the second does not, which gives null and not the
        // last object found.
        Assert.Null(root.Transform.Find("inactive/missing"));
    }
}
