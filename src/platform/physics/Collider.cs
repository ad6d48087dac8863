namespace Douse.Engine;

/// <summary>Base of every collider. A trigger reports entries but stops nothing and is ignored by rays.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
