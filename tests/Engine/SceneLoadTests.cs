/*
 * Checks what a scene load destroys and what it keeps. LoadScene replaces the active scene, while
 * objects marked with DontDestroyOnLoad live in the world's PersistentScene together with their
 * children. Results are read straight after LoadScene, without a Step, because the change has to
 * be complete when the call returns.
 */
using Douse.Engine;
using Xunit;

namespace Douse.Tests.Engine;

public class SceneLoadTests
{
    [Fact]
    public void Loading_a_scene_destroys_its_objects_now_and_keeps_the_survivors()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var gone = w.Object("gone");
        gone.Attach(new Probe { journal = journal, label = "gone" });
        var survivor = w.Object("survivor");
        var survivorChild = w.Object("survivorChild", survivor.Transform);
        var kept = (Probe)survivor.Attach(new Probe { journal = journal, label = "kept" });
        survivor.DontDestroyOnLoad();
        w.Step();
        // The step has logged the start-up and first update of both probes; clearing leaves only
        // what the load causes.
        journal.Clear();

        SceneObject built = null;
        w.World.LoadScene("Next", () => built = w.Object("built"));

        Assert.True(gone.IsDestroyed);
        Assert.Equal(new[] { "gone.OnDisable", "gone.OnDestroy" }, journal);
        Assert.Equal("Next", w.World.ActiveScene.Name);
        Assert.Equal(new[] { built }, w.World.ActiveScene.Roots);
        Assert.Same(w.World.ActiveScene, built.Scene);
        Assert.Same(w.World.PersistentScene, survivor.Scene);
        Assert.Same(w.World.PersistentScene, survivorChild.Scene);
        Assert.False(survivorChild.IsDestroyed);

        w.Step();
        // One update before the load and one after it: the load itself neither runs nor skips an
        // update for a survivor.
        Assert.Equal(2, kept.Updates);
    }

    /// <summary>
    /// Only a root can be kept on its own, so the child leaves its parent, which is then destroyed.
    /// Its world position stays at (5, 0, 0) + (0, 1, 0) = (5, 1, 0).
    /// </summary>
    [Fact]
    public void A_child_marked_to_survive_moves_to_the_top_of_the_hierarchy()
    {
        using var w = new TestWorld();
        var parent = w.Object("parent");
        var child = w.Object("child", parent.Transform);
        child.Transform.LocalPosition = new Vec3(0, 1, 0);
        parent.Transform.Position = new Vec3(5, 0, 0);

        child.DontDestroyOnLoad();
        w.World.LoadScene("Next", null);

        Assert.Null(child.Transform.Parent);
        Assert.False(child.IsDestroyed);
        Assert.Equal(new Vec3(5, 1, 0), child.Transform.Position);
        Assert.True(parent.IsDestroyed);
    }

    /// <summary>
    /// The child is made after the marking, so it has to take its scene from its parent.
    /// </summary>
    [Fact]
    public void A_child_made_under_a_survivor_survives_with_it()
    {
        using var w = new TestWorld();
        var survivor = w.Object("survivor");
        survivor.DontDestroyOnLoad();
        var child = w.Object("child", survivor.Transform);
        w.World.LoadScene("Next", null);
        Assert.False(child.IsDestroyed);
        Assert.Same(w.World.PersistentScene, child.Scene);
    }
}
