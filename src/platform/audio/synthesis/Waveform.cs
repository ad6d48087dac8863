namespace Douse.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    WhiteNoise,

    /// <summary>Noise falling about 3 dB per octave: softer, rushing.</summary>
    PinkNoise,

    /// <summary>Noise falling about 6 dB per octave: a low rumble.</summary>
    BrownNoise,
}
