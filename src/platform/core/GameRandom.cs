namespace Douse.Engine;

/// <summary>
/// The random source of the calling thread, the thread its world runs on. Everything random draws from it, so
/// a seed and the same inputs replay the same run; worlds side by side on their own threads never share it.
/// </summary>
public static class GameRandom
{
    [ThreadStatic] private static Random? _source;
    [ThreadStatic] private static int _seed;

    public static int Seed => _seed;

    public static void SetSeed(int seed)
    {
        _seed = seed;
        _source = new Random(seed);
    }

    private static Random Source => _source ??= new Random(Environment.TickCount ^ Environment.CurrentManagedThreadId);

    /// <summary>Uniform int in [min, max); returns min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next float above 1 lets max itself come out.
        double t = Math.Min(1.0, Source.NextDouble() * (1.0 + 1.0 / (1 << 24)));
        return (float)(min + (max - min) * t);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
