namespace Douse.Engine.Audio;

/// <summary>A private xorshift stream of values in -1..1, never the game's random source, so that a recipe
/// always sounds the same.</summary>
internal struct NoiseStream
{
    private uint _state;

    public NoiseStream(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }
}
