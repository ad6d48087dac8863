using Douse.Engine.UI;

/// <summary>A joystick whose background is hidden until a touch, then shown under the finger.</summary>
public class FloatingJoystick : Joystick
{
    protected override void Start()
    {
        base.Start();
        HideBackground();
    }

    protected override void Pressed(PointerEventData eventData) => ShowBackgroundAt(eventData.position);

    protected override void Released() => HideBackground();
}
