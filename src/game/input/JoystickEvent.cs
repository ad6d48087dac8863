using Vex.Systems.Core.Events;

/// <summary>A channel that carries the joystick that raised it.</summary>
public class JoystickEvent : Event<Joystick>
{
}
