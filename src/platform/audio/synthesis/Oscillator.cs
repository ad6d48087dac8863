namespace Douse.Engine.Audio;

/// <summary>
/// Waveform generator with its own phase and noise state. Square and saw are band-limited with polyBLEP so
/// high notes do not alias into harsh buzz. Noise comes from its own <see cref="NoiseStream"/>.
/// </summary>
internal struct Oscillator
{
    private const float PinkGain = 0.14f;
    private const float BrownGain = 3.6f;

    private double _phase;
    private NoiseStream _noise;
    private float _pink0, _pink1, _pink2, _brown;

    public Oscillator(uint seed)
    {
        _phase = 0.0;
        _noise = new NoiseStream(seed);
        _pink0 = _pink1 = _pink2 = _brown = 0f;
    }

    /// <summary>The next sample; step is the frequency divided by the sample rate.</summary>
    public float Next(Waveform waveform, double step)
    {
        float value = waveform switch
        {
            Waveform.Sine => MathF.Sin((float)(_phase * Math.Tau)),
            Waveform.Square => (_phase < 0.5 ? 1f : -1f) + Blep(_phase, step) - Blep((_phase + 0.5) % 1.0, step),
            // Shifted a quarter so that it starts at 0 like the sine.
            Waveform.Triangle => 1f - 4f * MathF.Abs((float)((_phase + 0.25) % 1.0) - 0.5f),
            Waveform.Saw => 2f * (float)_phase - 1f - Blep(_phase, step),
            Waveform.WhiteNoise => White(),
            Waveform.PinkNoise => Pink(),
            Waveform.BrownNoise => Brown(),
            _ => 0f,
        };
        _phase += step;
        _phase -= Math.Floor(_phase);
        return value;
    }

    private float White() => _noise.Next();

    /// <summary>Paul Kellet's three-pole approximation, scaled so its peaks come near full scale.</summary>
    private float Pink()
    {
        float white = White();
        _pink0 = 0.99765f * _pink0 + white * 0.0990460f;
        _pink1 = 0.96300f * _pink1 + white * 0.2965164f;
        _pink2 = 0.57000f * _pink2 + white * 1.0526913f;
        return (_pink0 + _pink1 + _pink2 + white * 0.1848f) * PinkGain;
    }

    /// <summary>A leaky integrator of white noise: it wanders low without drifting off; peaks near full scale.</summary>
    private float Brown()
    {
        _brown = (_brown + 0.02f * White()) / 1.02f;
        return _brown * BrownGain;
    }

    /// <summary>Polynomial correction around a jump of the waveform at phase 0.</summary>
    private static float Blep(double phase, double step)
    {
        if (phase < step)
        {
            double t = phase / step;
            return (float)(t + t - t * t - 1.0);
        }
        if (phase > 1.0 - step)
        {
            double t = (phase - 1.0) / step;
            return (float)(t * t + t + t + 1.0);
        }
        return 0f;
    }
}
