namespace Douse.Engine;

/// <summary>
/// The one random source of the process. Everything random draws from it, so a seed and the same inputs
/// replay the same run.
/// </summary>
public static class GameRandom
{
    private static Random _source = new(Environment.TickCount);

    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        _source = new Random(seed);
    }

    /// <summary>Uniform int in [min, max); returns min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : _source.Next(min, max);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next float above 1 lets max itself come out.
        double t = Math.Min(1.0, _source.NextDouble() * (1.0 + 1.0 / (1 << 24)));
        return (float)(min + (max - min) * t);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
