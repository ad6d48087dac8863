using Douse.Engine;

/// <summary>Marks an element that pops in by scale, one after another, when its screen opens.</summary>
public class UIAnimateable : Component
{
}
