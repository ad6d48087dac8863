using Douse.Engine;

namespace Douse.Tests.Water;

/// <summary>A target that only counts the hits it takes.</summary>
internal sealed class HitCounter : Component, IExtinguish
{
    public int hits;

    public void Extinguish() => hits++;
}
