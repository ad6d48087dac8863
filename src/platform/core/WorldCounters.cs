namespace Douse.Engine;

/// <summary>
/// A world's change counts and its particle seed sequence. Kept per world, so a change in one world never
/// makes another lay its canvases out again, and a world's emitters draw the same seeds whatever runs beside
/// it. Counted by Interlocked, as a worker may build objects for its world.
/// </summary>
public sealed class WorldCounters
{
    private int _hierarchy;
    private int _layout;
    private int _particleSeeds;

    /// <summary>Counts every change of parents, sibling order and component lists, so that what is derived
    /// from the hierarchy is worked out again only after it changed.</summary>
    public int Hierarchy => Volatile.Read(ref _hierarchy);

    /// <summary>Counts the changes that can move or resize other rectangles: sizes, anchors, pivots, and
    /// rectangles or canvases switched on or off. A rectangle's own anchored position places it at once.</summary>
    public int Layout => Volatile.Read(ref _layout);

    internal void HierarchyChanged() => Interlocked.Increment(ref _hierarchy);

    internal void LayoutChanged() => Interlocked.Increment(ref _layout);

    /// <summary>The next of the world's particle seeds: 1, 2, 3... in the order its emitters awake.</summary>
    internal int NextParticleSeed() => Interlocked.Increment(ref _particleSeeds);
}
