/*
 * Tests which sub-behaviours a sub-state holds and how changing the sub-state shows or hides their
 * content. Sub creates each one under a shared parent, so creation order decides its sibling
 * index, and waking it registers it with the sub-states it lists. The tests then call
 * ChangeSubstate on the system or move and disable objects, and read the registrations back.
 */
using Douse.Engine;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class SubStateTests : IDisposable
{
    private readonly ScreenWorld _w = new();
    private readonly UISubState _s1;
    private readonly UISubState _s2;
    private readonly SceneObject _parent = new("Parent");

    public SubStateTests()
    {
        _s1 = SubState("S1");
        _s2 = SubState("S2");
    }

    public void Dispose() => _w.Dispose();

    private UISubState SubState(string name)
    {
        var subState = new UISubState { name = name, _system = _w.System };
        subState.EnableAsset();
        return subState;
    }

    private CountingSubBehaviour Sub(string name, params UISubState[] states)
    {
        var obj = new SceneObject(name, _parent.Transform);
        return ScreenWorld.Compose<CountingSubBehaviour>(obj, b =>
        {
            // The content is a child object, so hiding it leaves the sub-behaviour itself active
            // and registered.
            b.content = new SceneObject(name + "Content", obj.Transform);
            b.activeSubStates.AddRange(states);
        });
    }

    [Fact]
    public void A_change_shows_the_sub_behaviours_of_the_new_sub_state_and_hides_the_others()
    {
        var a = Sub("A", _s1);
        var b = Sub("B", _s2);

        _w.System.ChangeSubstate(_s1);
        Assert.True(a.content.ActiveSelf && a.isOpen);
        Assert.False(b.content.ActiveSelf || b.isOpen);

        _w.System.ChangeSubstate(_s2);
        Assert.False(a.content.ActiveSelf || a.isOpen);
        Assert.True(b.content.ActiveSelf && b.isOpen);
        Assert.Same(_s2, _w.System.CurrentSubState);
    }

    [Fact]
    public void The_same_sub_state_again_opens_its_sub_behaviours_again()
    {
        var a = Sub("A", _s1);
        _w.System.ChangeSubstate(_s1);
        // A change to the current sub-state is not filtered out, so the open count goes from 1 to
        // 2.
        _w.System.ChangeSubstate(_s1);
        Assert.Equal(2, a.opened);
    }

    [Fact]
    public void A_sub_behaviour_listing_a_sub_state_twice_is_registered_once()
    {
        Sub("A", _s1, _s1);
        Assert.Single(_s1.subBehaviours);
    }

    [Fact]
    public void Registering_again_keeps_the_first_sibling_index()
    {
        var a = Sub("A", _s1);
        Sub("B", _s2);
        a.Transform.SetAsLastSibling();

        // A now stands at index 1, but its entry from waking holds 0 and a repeated registration
        // must not overwrite it.
        _s1.Register(a);

        Assert.Equal(0, _s1.subBehaviours[a]);
        Assert.Equal(0, _s1.FirstActiveIndex);
    }

    [Fact]
    public void The_first_active_index_is_the_smallest_sibling_position_and_the_largest_int_when_empty()
    {
        Assert.Equal(int.MaxValue, _s1.FirstActiveIndex);
        Assert.False(_s1.Active);
        Sub("Zero", _s2);
        var one = Sub("One", _s1);
        Sub("Two", _s2);
        Sub("Three", _s1);

        // The siblings stand at 0 to 3 and S1 holds positions 1 and 3, so the minimum is 1;
        // disabling One leaves only 3.
        Assert.Equal(1, _s1.FirstActiveIndex);
        Assert.True(_s1.Active);
        one.SceneObject.SetActive(false);
        Assert.Equal(3, _s1.FirstActiveIndex);
    }

    [Fact]
    public void A_disabled_sub_behaviour_is_left_alone_and_registers_anew_with_its_current_position()
    {
        var a = Sub("A", _s1);
        Sub("B", _s1);
        a.SceneObject.SetActive(false);

        // B is hidden by this change, but A is disabled and so keeps its content shown.
        _w.System.ChangeSubstate(_s2);
        Assert.True(a.content.ActiveSelf);

        a.Transform.SetAsLastSibling();
        a.SceneObject.SetActive(true);
        // B is now at 0 and A at 1. The new index shows that disabling dropped the old entry,
        // since registering over an existing one would have kept 0.
        Assert.Equal(1, _s1.subBehaviours[a]);
        _w.System.ChangeSubstate(_s2);
        Assert.False(a.content.ActiveSelf);
    }
}
