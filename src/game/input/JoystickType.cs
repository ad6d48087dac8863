/// <summary>Where a variable joystick's base sits: fixed, under the finger, or under the finger and following it.</summary>
public enum JoystickType
{
    Fixed = 0,
    Floating = 1,
    Dynamic = 2,
}
