using Douse.Engine;

namespace Vex.Systems.Utility;

public static class EnumerableExtensions
{
    /// <summary>
    /// Orders by one random key per element, stably. Lazy: every enumeration draws fresh keys, and none is
    /// drawn before the first. The runtime's own LINQ Shuffle draws from an unseeded source, so where both are
    /// imported the call is ambiguous and must be written <c>EnumerableExtensions.Shuffle(sequence)</c>.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> sequence) => sequence.OrderBy(_ => GameRandom.Value);
}
