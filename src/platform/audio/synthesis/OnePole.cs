namespace Douse.Engine.Audio;

/// <summary>One-pole filter (6 dB per octave); a cutoff of 0 passes the signal through.</summary>
internal struct OnePole
{
    private readonly float _coefficient;
    private float _state;

    public OnePole(float cutoff, int sampleRate)
    {
        _coefficient = Coefficient(cutoff, sampleRate);
        _state = 0f;
    }

    private OnePole(float coefficient, float state)
    {
        _coefficient = coefficient;
        _state = state;
    }

    public bool IsActive => _coefficient > 0f;

    /// <summary>The same filter, holding its state, at another cutoff.</summary>
    public OnePole Retuned(float cutoff, int sampleRate) => new(Coefficient(cutoff, sampleRate), _state);

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    public float HighPass(float x) => x - LowPass(x);

    private static float Coefficient(float cutoff, int sampleRate) =>
        cutoff > 0f ? 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate) : 0f;
}
