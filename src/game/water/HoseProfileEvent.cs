using Vex.Systems.Core.Events;

/// <summary>Announces the hose profile the player has just taken.</summary>
public class HoseProfileEvent : Event<HoseProfile>
{
}
