namespace Douse.Engine.Audio;

/// <summary>How a layer's pitch travels from its start to its end frequency over the note.</summary>
public enum FrequencySweep
{
    /// <summary>Equal steps in hertz.</summary>
    Linear,

    /// <summary>Equal steps in musical interval: the midpoint of 220 to 880 Hz is 440 Hz.</summary>
    Exponential,
}
