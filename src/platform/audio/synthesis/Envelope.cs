namespace Douse.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release over a note of fixed length. The release begins where it must to end at
/// the note's end, from whatever level the note has reached, so the curve never jumps.
/// </summary>
internal readonly struct Envelope
{
    public const float MinRamp = 0.002f;

    private readonly float _attack, _decay, _sustain, _release, _releaseStart, _releaseLevel, _length;

    public Envelope(SoundLayer layer, float length)
    {
        float attack = MathF.Max(layer.attack, MinRamp), release = MathF.Max(layer.release, MinRamp);
        if (attack + release > length)
        {
            float fit = length / (attack + release);
            attack *= fit;
            release *= fit;
        }
        _attack = attack;
        _decay = layer.decay;
        _sustain = layer.sustain;
        _release = release;
        _length = length;
        _releaseStart = length - release;
        _releaseLevel = 0f;
        _releaseLevel = Held(_releaseStart);
    }

    public float Level(float t)
    {
        if (t < _releaseStart) return Held(t);
        return _releaseLevel * MathF.Max(0f, _length - t) / _release;
    }

    private float Held(float t)
    {
        if (t < _attack) return t / _attack;
        if (t < _attack + _decay) return 1f + (_sustain - 1f) * (t - _attack) / _decay;
        return _sustain;
    }
}
