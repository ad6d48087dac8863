using Douse.Engine;

namespace Douse.Tests.Engine;

/// <summary>Counts the frames it was run in, as a piece of scenery that is only looked at.</summary>
[SeenOnly]
public sealed class SightCounter : Component
{
    public int Updates;
    public int LateUpdates;
    public List<string> journal;

    protected override void Update()
    {
        Updates++;
        journal?.Add(Name + ".Update");
    }

    protected override void LateUpdate() => LateUpdates++;
}
