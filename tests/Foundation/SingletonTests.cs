/*
 * Checks Singleton through the Solo component: which instance is remembered, what happens to a
 * duplicate, and when the remembered one is forgotten. Instance is static and so outlives a single
 * TestWorld, which is why the tests also cover destroyed instances and earlier worlds.
 */
using Douse.Tests.Engine;
using Xunit;

namespace Douse.Tests.Foundation;

public class SingletonTests
{
    [Fact]
    public void Instance_is_the_first_created_and_a_duplicate_destroys_its_object_at_the_end_of_the_frame()
    {
        using var w = new TestWorld();
        var first = w.Object("first").AddComponent<Solo>();
        var second = w.Object("second").AddComponent<Solo>();

        Assert.Same(first, Solo.Instance);
        // The duplicate's own Awake still runs to its end, because base.Awake only schedules the
        // destruction and returns.
        Assert.True(second.awakeRan);
        Assert.Equal(": Destroying this instance because I found another.", w.Texts.Single());
        Assert.False(second.SceneObject.IsDestroyed);
        w.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, Solo.Instance);
    }

    [Fact]
    public void Instance_searches_the_scene_when_none_is_remembered()
    {
        using var w = new TestWorld();
        Assert.Null(Solo.Instance);
        var obj = w.Object(active: false);
        var solo = obj.AddComponent<Solo>();
        // A component on an inactive object is not found by the search; activating the object
        // below makes it available.
        Assert.Null(Solo.Instance);
        obj.SetActive(true);
        Assert.Same(solo, Solo.Instance);
    }

    [Fact]
    public void A_destroyed_instance_is_forgotten_and_a_later_one_is_found()
    {
        using var w = new TestWorld();
        var first = w.Object("first").AddComponent<Solo>();
        first.SceneObject.DestroyImmediate();
        Assert.Null(Solo.Instance);

        var later = w.Object("later").AddComponent<Solo>();
        Assert.Same(later, Solo.Instance);
        // No text means the later instance was not taken for a duplicate of the destroyed one.
        Assert.Empty(w.Texts);
    }

    [Fact]
    public void A_kept_instance_switched_off_is_not_handed_out_once_a_duplicate_is_destroyed()
    {
        using var w = new TestWorld();
        var first = w.Object("first").AddComponent<Solo>();
        // The inactive first instance still counts as the kept one, so "second" is destroyed as a
        // duplicate. That leaves no active instance to hand out, and Instance is null.
        first.SceneObject.SetActive(false);
        w.Object("second").AddComponent<Solo>();
        w.Step();

        Assert.Null(Solo.Instance);
        var later = w.Object("later").AddComponent<Solo>();
        Assert.Same(later, Solo.Instance);
    }

    [Fact]
    public void An_instance_of_an_earlier_world_is_not_this_world_s_instance()
    {
        // The first world is disposed at the end of this statement, with its instance never
        // destroyed by the test itself.
        using (var old = new TestWorld()) old.Object().AddComponent<Solo>();
        using var w = new TestWorld();
        Assert.Null(Solo.Instance);
        var solo = w.Object().AddComponent<Solo>();
        Assert.Same(solo, Solo.Instance);
        Assert.Empty(w.Texts);
    }

    [Fact]
    public void A_singleton_marked_to_survive_is_kept_across_scene_loads()
    {
        using var w = new TestWorld();
        var obj = w.Object(active: false);
        var solo = obj.AddComponent<Solo>();
        // The flag is set while the object is inactive, because activation runs Awake.
        solo.dontDestroyOnLoad = true;
        obj.SetActive(true);
        w.World.LoadScene("Next", null);
        Assert.False(obj.IsDestroyed);
        Assert.Same(solo, Solo.Instance);
    }
}
