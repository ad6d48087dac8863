using Vex.Systems.Core;

/// <summary>Holds the on-screen joystick of the scene.</summary>
public class JoystickReference : ScriptableReference<Joystick>
{
}
