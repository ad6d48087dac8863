namespace Douse.Engine.Audio;

/// <summary>Second-order low- or high-pass (12 dB per octave), transposed direct form II; coefficients can be
/// set again while it runs, so a cutoff can move.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    /// <summary>Sets the cutoff (clamped below Nyquist) and the resonance q (0.707 is flat).</summary>
    public void Set(bool highPass, float cutoff, float q, int sampleRate)
    {
        float w = MathF.Tau * Math.Clamp(cutoff, 10f, sampleRate * 0.45f) / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        float side = highPass ? (1f + cos) / 2f : (1f - cos) / 2f;
        _b0 = side / a0;
        _b1 = (highPass ? -(1f + cos) : 1f - cos) / a0;
        _b2 = _b0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
