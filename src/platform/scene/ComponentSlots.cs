namespace Douse.Engine;

/// <summary>Hands out the slots of the scene objects' lookup caches, one per component type looked up.</summary>
internal static class ComponentSlots
{
    private static int _next = -1;

    public static int Next() => Interlocked.Increment(ref _next);
}
