/// <summary>
/// The endless track's own stream of numbers (SplitMix64): seeded once per run and drawn only by the layout, so
/// nothing the runner does (nor any other draw) changes what comes next.
/// </summary>
public struct EndlessRandom
{
    private ulong _state;

    public EndlessRandom(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextBits()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (NextBits() >> 40) * (1f / (1 << 24));
}
