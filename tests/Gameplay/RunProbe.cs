using Douse.Engine;

namespace Douse.Tests.Gameplay;

/// <summary>A part of the player that counts how often the run starts and stops it.</summary>
public sealed class RunProbe : Component, IStartable, IStoppable
{
    public int Started { get; private set; }

    public int Stopped { get; private set; }

    public void StartComponent() => Started++;

    public void Stop() => Stopped++;
}
