using Douse.Engine;
using Douse.Engine.UI;
using Douse.Tests.UI;
using Vex.Systems.UI;
using Vex.Systems.Utility;

namespace Douse.Tests.UIFramework;

/// <summary>
/// The UI fixture with a dispatcher and a UI system, stepped in exact frames of <see cref="Step"/> seconds,
/// and builders for states and screens. Components are added to inactive objects and wired before they
/// wake, as the content loader does.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public const float Step = 0.025f;

    public readonly UiFixture Ui = new();
    public readonly UISystem System = new() { name = "UISystem" };
    public readonly List<UIState> Changes = new();

    public ScreenWorld()
    {
        Ui.Backend.FrameStep = Step;
        new SceneObject("Dispatcher").AddComponent<Dispatcher>();
        System.EnableAsset();
        System.onStateChanged += Changes.Add;
    }

    public UIState State(string name, bool popUp = false) => new() { name = name, _system = System, isPopUp = popUp };

    /// <summary>Adds the component to the object while it is inactive, wires it, then activates the object.</summary>
    public static T Compose<T>(SceneObject obj, Action<T> wire) where T : Component, new()
    {
        bool active = obj.ActiveSelf;
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        wire(component);
        obj.SetActive(active);
        return component;
    }

    /// <summary>A 600x800 screen in the canvas centre (or under the parent) with its "Content" child, past its
    /// first frame.</summary>
    public T Screen<T>(string name, ScreenTransition transition, float time, IEnumerable<UIState> states,
        Action<T> wire = null, Transform parent = null, bool open = false) where T : UIBehaviour, new()
    {
        var rect = Ui.Box(name, Vec2.Zero, new Vec2(600f, 800f), parent);
        Ui.Box(UIBehaviour.CONTENT_NAME, Vec2.Zero, new Vec2(600f, 800f), rect.Transform);
        var screen = Compose<T>(rect.SceneObject, s =>
        {
            s.uiSystem = System;
            s.activeStates.AddRange(states);
            s.transition = transition;
            s.time = time;
            s._isOpen = open;
            wire?.Invoke(s);
        });
        Ui.Frame();
        return screen;
    }

    public UIBehaviour Screen(string name, ScreenTransition transition, float time, params UIState[] states) =>
        Screen<UIBehaviour>(name, transition, time, states);

    public void Seconds(float seconds) => Ui.Frames((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Ui.Dispose();
    }
}
