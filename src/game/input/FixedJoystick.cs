/// <summary>A joystick whose background stays where it was laid out.</summary>
public class FixedJoystick : Joystick
{
}
