/// <summary>
/// The scenery's own repeatable numbers, seeded by the level and the row, so the same level always looks the
/// same and the game's one random source (which the run's draws use) is never touched.
/// </summary>
public struct SceneryNoise
{
    private uint _state;

    public SceneryNoise(int seed, int stream)
    {
        _state = Mix((uint)seed * 0x9E3779B9u ^ (uint)stream * 0x85EBCA6Bu ^ 0x2545F491u);
    }

    /// <summary>The next number in [0, 1).</summary>
    public float Next()
    {
        _state = Mix(_state + 0x6D2B79F5u);
        return (_state >> 8) * (1f / (1 << 24));
    }

    public float Range(float from, float to) => from + (to - from) * Next();

    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
