/*
 * Checks the shared reference objects and the setter components that fill them. A setter publishes
 * a component of its own object when it is enabled and empties the reference when that object is
 * destroyed; being disabled changes nothing. The reference raises onBeforeChange and
 * onValueChanged around each change, so listeners can see both the old value and the new one.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Tests.Engine;
using Vex.Systems.Core;
using Xunit;

namespace Douse.Tests.Foundation;

public class ReferenceTests
{
    /// <summary>
    /// The object stays inactive until _reference is assigned, because activating it is what makes
    /// the setter publish.
    /// </summary>
    private static TransformReferenceSetter Setter(TestWorld w, string name, TransformReference reference)
    {
        var obj = w.Object(name, active: false);
        obj.AddComponent<TransformReferenceSetter>()._reference = reference;
        obj.SetActive(true);
        return obj.GetComponent<TransformReferenceSetter>();
    }

    [Fact]
    public void Two_setters_leave_the_second_one_and_tell_the_listeners_around_each_change()
    {
        using var w = new TestWorld();
        var reference = new TransformReference { name = "Player" };
        var told = new List<string>();
        reference.onBeforeChange += () => told.Add("before " + reference.thisReference?.Name);
        reference.onValueChanged += () => told.Add("after " + reference.thisReference?.Name);

        Setter(w, "first", reference);
        var second = Setter(w, "second", reference);

        Assert.Same(second.Transform, reference.Value);
        // The first entry has no name because the reference was still empty: a null name adds
        // nothing to the string. Each "before" reads the old value and each "after" the new one.
        Assert.Equal(new[] { "before ", "after first", "before first", "after second" }, told);
    }

    [Fact]
    public void A_virtual_camera_setter_publishes_the_camera_on_its_own_object()
    {
        using var w = new TestWorld();
        var reference = new VirtualCameraReference();
        var obj = w.Object("rig", active: false);
        var camera = obj.AddComponent<VirtualCamera>();
        obj.AddComponent<VirtualCameraReferenceSetter>()._reference = reference;

        obj.SetActive(true);

        Assert.Same(camera, reference.Value);
    }

    [Fact]
    public void A_setter_publishes_only_its_own_object_and_never_a_child()
    {
        using var w = new TestWorld();
        var reference = new VirtualCameraReference();
        var obj = w.Object("rig", active: false);
        new SceneObject("lens", obj.Transform).AddComponent<VirtualCamera>();
        var setter = obj.AddComponent<VirtualCameraReferenceSetter>();
        setter._reference = reference;
        obj.SetActive(true);

        // Enabled again once the child is live too.
        setter.Enabled = false;
        // The first activation may have come before the child was live, so publishing a second
        // time rules out that order as the reason nothing was found.
        setter.Enabled = true;

        Assert.Null(reference.Value);
    }

    [Fact]
    public void Disabling_the_setter_keeps_the_reference_and_destroying_the_object_empties_it()
    {
        using var w = new TestWorld();
        var reference = new TransformReference();
        var setter = Setter(w, "player", reference);
        setter.Enabled = false;
        // Switching the component off is not the end of the object, so users of the reference keep
        // their value.
        Assert.Same(setter.Transform, reference.Value);

        setter.SceneObject.DestroyImmediate();
        Assert.Null(reference.Value);
    }

    [Fact]
    public void Setting_the_same_value_again_still_tells_the_listeners()
    {
        var reference = new TransformReference();
        int told = 0;
        reference.onValueChanged += () => told++;
        // The value is null already, so neither call changes it, yet each must raise the event:
        // two calls, two notifications.
        reference.SetValue(null);
        reference.SetValue(null);
        Assert.Equal(2, told);
    }
}
