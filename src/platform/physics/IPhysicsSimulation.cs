namespace Douse.Engine;

/// <summary>What the frame loop asks of physics: advance one fixed step and deliver its contacts.</summary>
public interface IPhysicsSimulation
{
    void Step(float stepLength);
}
