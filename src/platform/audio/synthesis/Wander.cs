namespace Douse.Engine.Audio;

/// <summary>
/// A smooth random motion in -1..1: a new random target every 1/rate seconds, reached along a cosine curve,
/// so it wanders without steps. Its own xorshift stream keeps a recipe's sound fixed.
/// </summary>
internal struct Wander
{
    private readonly int _samplesPerTarget;
    private uint _noise;
    private float _from, _to;
    private int _position;

    public Wander(float rate, int sampleRate, uint seed)
    {
        _samplesPerTarget = rate > 0f ? Math.Max(1, (int)(sampleRate / rate)) : 0;
        _noise = seed == 0 ? 0x2545F491u : seed;
        _from = 0f;
        _to = 0f;
        _position = 0;
        if (_samplesPerTarget > 0) _to = Draw();
    }

    public bool IsActive => _samplesPerTarget > 0;

    public float Next()
    {
        if (_position == _samplesPerTarget)
        {
            _position = 0;
            _from = _to;
            _to = Draw();
        }
        float t = _position++ / (float)_samplesPerTarget;
        return _from + (_to - _from) * (0.5f - 0.5f * MathF.Cos(MathF.PI * t));
    }

    private float Draw()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) * (2f / 16777216f) - 1f;
    }
}
