namespace Douse.Engine.Rendering;

/// <summary>
/// A small random source per emitter (xorshift), so that effects neither draw from nor disturb the game's
/// seeded source, and still play the same way every run.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => Next() * 2f - 1f;

    /// <summary>Uniform over the unit disc.</summary>
    public Vec2 InDisc()
    {
        float r = MathF.Sqrt(Next());
        float angle = Next() * MathF.Tau;
        return new Vec2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }
}
