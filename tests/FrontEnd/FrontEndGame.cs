using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.UI;
using Douse.Tests.Gameplay;
using Douse.Tests.Persistence;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.UI;
using Xunit;

namespace Douse.Tests.FrontEnd;

/// <summary>
/// The shipped game started headless in a 540x960 screen and waited on until the menu has settled; a person's
/// input goes in through the host: taps and drags on named objects of the UI root, key presses, focus.
/// </summary>
internal sealed class FrontEndGame : IDisposable
{
    public const int Settle = 30;

    /// <param name="sound">Handed to the game's world as its sound device once it has started.</param>
    public FrontEndGame(TempFolder data = null, IAudioOutput sound = null, params string[] extra)
    {
        Run = new GameRun(data: data, extra: extra);
        if (sound != null) AudioDevice.Use(sound);
        Root = Run.World.ActiveScene.Roots.Single(r => r.Name == "UIRoot");
        Run.StepUntil(() => Run.CurrentState == State("State_Menu"), Settle);
        Step(Settle);
    }

    public GameRun Run { get; }

    public SceneObject Root { get; }

    public HeadlessBackend Backend => Run.Backend;

    public UIState Current => Run.CurrentState;

    public UISystem System => Run.Asset<UISystem>("UISystem");

    public IntVariable_CustomSerialized Currency => Run.Asset<IntVariable_CustomSerialized>("PlayerData_Currency");

    public UIState State(string name) => Run.Asset<UIState>(name);

    public Transform Find(string path) =>
        Root.Transform.Find("Canvas/" + path) ?? throw new InvalidOperationException($"no UI object at Canvas/{path}");

    public T Get<T>(string path) where T : Component =>
        Find(path).SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    public string TextAt(string path) => Get<Text>(path).text;

    public UIBehaviour Screen_(string name) => Get<UIBehaviour>("Screens/" + name);

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>A press and a release on the object's centre, a frame each, then the screens settle.</summary>
    public void Tap(string path) => Tap(Find(path));

    public void Tap(Transform target)
    {
        var at = target.SceneObject.GetComponent<RectTransform>().GetScreenRect().center;
        Backend.PointerDown(RectTransformUtility.ScreenPointToPointer(at));
        Step();
        Backend.PointerUp();
        Step(Settle);
    }

    /// <summary>Presses on the object at a fraction of its width, drags to another, and lets go.</summary>
    public void Drag(string path, float from, float to)
    {
        var rect = Get<RectTransform>(path).GetScreenRect();
        Vec2 At(float f) => RectTransformUtility.ScreenPointToPointer(new Vec2(rect.xMin + rect.width * f, rect.center.Y));
        Backend.PointerDown(At(from));
        Step();
        for (int i = 1; i <= 6; i++)
        {
            Backend.PointerMove(At(from + (to - from) * i / 6f));
            Step();
        }
        Backend.PointerUp();
        Step(Settle);
    }

    public void Press(Key key, params Key[] held)
    {
        foreach (var k in held) Backend.KeyDown(k);
        Backend.KeyDown(key);
        Step();
        Backend.KeyUp(key);
        foreach (var k in held) Backend.KeyUp(k);
        Step(Settle);
    }

    /// <summary>A gamepad button held for a frame, then the screens settle.</summary>
    public void PressPad(PadButton button)
    {
        Backend.PadDown(button);
        Step();
        Backend.PadUp(button);
        Step(Settle);
    }

    public UIFocus KeyFocus => Root.GetComponent<UIFocus>();

    /// <summary>Where the keyboard's focus stands, as a path below the canvas; none without a focus.</summary>
    public string Focused
    {
        get
        {
            var target = KeyFocus.Focused?.Transform;
            var canvas = Root.Transform.Find("Canvas");
            var names = new List<string>();
            for (var t = target; t != null && t != canvas; t = t.Parent) names.Insert(0, t.SceneObject.Name);
            return target == null ? null : string.Join("/", names);
        }
    }

    public void Focus(bool focused)
    {
        Backend.SetFocused(focused);
        Step(Settle);
    }

    /// <summary>Space, and the run is on.</summary>
    public void StartRun()
    {
        Press(Key.Space);
        Assert.True(Run.Controller.IsStarted);
    }

    public Vec2 Centre(string path) => Get<RectTransform>(path).GetScreenRect().center;

    public void Dispose() => Run.Dispose();
}
