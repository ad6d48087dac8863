namespace Douse.Engine;

/// <summary>Hands out the slots of <see cref="WorldServices"/>, one per service type.</summary>
internal static class ServiceSlots
{
    private static int _next = -1;

    public static int Next() => Interlocked.Increment(ref _next);
}
