/*
 * Checks buttons that raise events or enter states, an activator that switches objects by a flag,
 * and an image that feeds its size to a material. Buttons are composed on images in the fixture's
 * canvas and pressed through the headless pointer, so a tap takes the same path as real input:
 * screen point, event system, handler.
 */
using Douse.Engine;
using Douse.Engine.Rendering;
using Douse.Engine.UI;
using Vex.Systems.Core.Events;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;
using Vex.Systems.Utility;
using Xunit;

namespace Douse.Tests.UIFramework;

public sealed class ElementTests : IDisposable
{
    private readonly ScreenWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The buttons are 200 units wide around x, so those at -300 and 300 do not overlap.
    /// </summary>
    private T ButtonAt<T>(float x, Action<T> wire) where T : Component, new()
    {
        var image = _w.Ui.Image(typeof(T).Name, new Vec2(x, 0f), new Vec2(200f, 120f));
        return ScreenWorld.Compose<T>(image.SceneObject, wire);
    }

    /// <summary>
    /// Takes x in canvas units and turns it into a screen point: on the default 540 pixel wide
    /// screen the scale is 0.5, so -300 lands at 270 - 150 = 120. Press and release step a frame
    /// each.
    /// </summary>
    private void Tap(float x)
    {
        _w.Ui.Press(_w.Ui.At(x, 0f));
        _w.Ui.Release();
    }

    [Fact]
    public void An_event_button_raises_its_channel_once_per_click_and_nothing_while_disabled()
    {
        var channel = new SimpleEvent { name = "Clicked" };
        int raised = 0;
        channel.Subscribe(() => raised++);
        var button = ButtonAt<EventButton>(0f, b => b._event = channel);

        Tap(0f);
        Tap(0f);
        Assert.Equal(2, raised);
        button.Enabled = false;
        Tap(0f);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void State_and_sub_state_buttons_enter_what_they_name()
    {
        var state = _w.State("Shop");
        var subState = new UISubState { name = "Tab", _system = _w.System };
        ButtonAt<UIStateButton>(-300f, b => b._state = state);
        ButtonAt<UISubStateButton>(300f, b => (b._system, b._subState) = (_w.System, subState));

        Tap(-300f);
        Tap(300f);
        // Entering the sub state afterwards leaves the current state in place.
        Assert.Same(state, _w.System.CurrentState);
        Assert.Same(subState, _w.System.CurrentSubState);
    }

    [Fact]
    public void The_bool_activator_switches_its_groups_and_re_announces_its_screen_s_state()
    {
        var state = _w.State("Menu");
        var screen = _w.Screen("Screen", ScreenTransition.Fade, 0f, state);
        state.Activate();
        var on = new[] { new SceneObject("On1"), new SceneObject("On2") };
        var off = new[] { new SceneObject("Off1") };
        var flag = new BoolVariable { name = "Flag", val = true };
        ScreenWorld.Compose<BoolVariableActivator>(new SceneObject("Activator", screen.Content.Transform), a =>
        {
            a._variable = flag;
            a._activeObjects = on;
            a._inactiveObjects = off;
        });
        // The groups are switched while composing, before any frame has run.
        Assert.All(on, o => Assert.True(o.ActiveSelf));
        Assert.False(off[0].ActiveSelf);
        _w.Ui.Frame();
        // The first entry is the activation above. The second is the activator announcing the
        // state again, one frame later.
        Assert.Equal(new[] { state }, _w.Changes.Skip(1));

        _w.Changes.Clear();
        flag.Value = false;
        Assert.All(on, o => Assert.False(o.ActiveSelf));
        Assert.True(off[0].ActiveSelf);
        // The objects switch inside the assignment, but the renewed announcement waits for the
        // next frame.
        Assert.Empty(_w.Changes);
        _w.Ui.Frame();
        Assert.Equal(new[] { state }, _w.Changes);
    }

    [Fact]
    public void A_radial_image_hands_its_size_to_its_material_when_enabled()
    {
        var material = new Material { name = "Radial" };
        var rect = _w.Ui.Box("Radial", Vec2.Zero, new Vec2(300f, 120f));
        ScreenWorld.Compose<RadialImage>(rect.SceneObject, r => r.material = material);
        // No frame runs before this, so the size has reached the material while composing.
        Assert.Equal(300f, material.GetFloat("_Width"));
        Assert.Equal(120f, material.GetFloat("_Height"));
    }
}
