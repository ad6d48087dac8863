namespace Douse.Engine.Audio;

/// <summary>
/// A smooth random motion in -1..1: a new random target every 1/rate seconds, reached along a cosine curve,
/// so it wanders without steps. The targets come from its own <see cref="NoiseStream"/>.
/// </summary>
internal struct Wander
{
    private readonly int _samplesPerTarget;
    private NoiseStream _targets;
    private float _from, _to;
    private int _position;

    public Wander(float rate, int sampleRate, uint seed)
    {
        _samplesPerTarget = rate > 0f ? Math.Max(1, (int)(sampleRate / rate)) : 0;
        _targets = new NoiseStream(seed);
        _from = 0f;
        _to = 0f;
        _position = 0;
        if (_samplesPerTarget > 0) _to = _targets.Next();
    }

    public bool IsActive => _samplesPerTarget > 0;

    public float Next()
    {
        if (_position == _samplesPerTarget)
        {
            _position = 0;
            _from = _to;
            _to = _targets.Next();
        }
        float t = _position++ / (float)_samplesPerTarget;
        return _from + (_to - _from) * (0.5f - 0.5f * MathF.Cos(MathF.PI * t));
    }
}
