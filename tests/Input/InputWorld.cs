using Douse.Engine;
using Douse.Engine.UI;
using Douse.Tests.UI;
using Douse.Tests.UIFramework;

namespace Douse.Tests.Input;

/// <summary>
/// The UI fixture (a 1080x1920 canvas on a 540x960 screen, so a canvas unit is half a pixel) with the
/// joystick's three channels recorded, and a builder for a full-screen joystick whose 300-unit background
/// sits 400 units below the centre.
/// </summary>
internal sealed class InputWorld : IDisposable
{
    public const float Radius = 150f;

    public readonly UiFixture Ui = new();
    public readonly JoystickEvent Drag = new() { name = "JoystickDrag" };
    public readonly JoystickEvent Up = new() { name = "JoystickUp" };
    public readonly JoystickEvent Click = new() { name = "JoystickClick" };
    public readonly List<float> Horizontals = new();
    public int ups;
    public int clicks;

    public InputWorld()
    {
        Drag.Subscribe(j => Horizontals.Add(j.Horizontal));
        Up.Subscribe(_ => ups++);
        Click.Subscribe(_ => clicks++);
    }

    public RectTransform Background { get; private set; }

    public RectTransform Handle { get; private set; }

    public T Joystick<T>(Action<T> wire = null, Transform parent = null) where T : Joystick, new()
    {
        var area = Ui.Image("Joystick", Vec2.Zero, new Vec2(1080f, 1920f), parent);
        area.color = ColorRGBA.Clear;
        Background = Ui.Box("Background", new Vec2(0f, -400f), new Vec2(2f * Radius), area.Transform);
        Handle = Ui.Box("Handle", Vec2.Zero, new Vec2(100f), Background.Transform);
        var joystick = ScreenWorld.Compose<T>(area.SceneObject, j =>
        {
            j.background = Background;
            j.handle = Handle;
            j.onJoystickDrag = Drag;
            j.onJoystickUp = Up;
            j.onJoystickClick = Click;
            wire?.Invoke(j);
        });
        Ui.Frame();
        return joystick;
    }

    /// <summary>The screen point so many background radii from the background's centre as it is now.</summary>
    public Vec2 Radii(float x, float y) =>
        RectTransformUtility.WorldToScreenPoint(Background.Transform.Position) + new Vec2(x, y) * Radius * Ui.Canvas.scaleFactor;

    public void Dispose() => Ui.Dispose();
}
