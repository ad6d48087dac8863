using Vex.Systems.Core;

/// <summary>Publishes the joystick on its own object into a <see cref="JoystickReference"/>.</summary>
public class JoystickReferenceSetter : ReferenceSetter<Joystick>
{
}
