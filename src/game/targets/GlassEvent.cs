using Vex.Systems.Core.Events;

/// <summary>Announces a glass that has just been collected.</summary>
public class GlassEvent : Event<Glass>
{
}
