namespace Douse.Engine.Audio;

/// <summary>One-pole filter (6 dB per octave); a cutoff of 0 passes the signal through.</summary>
internal struct OnePole
{
    private readonly float _coefficient;
    private float _state;

    public OnePole(float cutoff, int sampleRate)
    {
        _coefficient = cutoff > 0f ? 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate) : 0f;
        _state = 0f;
    }

    public bool IsActive => _coefficient > 0f;

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
