/*
 * Pairs a sample array with the rate and channel count needed to read it; the constructor refuses
 * combinations that leave a partial frame, and frame count and length are worked out from them on
 * request.
 */
namespace Douse.Engine.Audio;

/// <summary>Rendered sound: interleaved float samples in -1..1.</summary>
public sealed class PcmClip
{
    public PcmClip(string name, int sampleRate, float[] samples, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentException($"sample rate must be above 0 (was {sampleRate})");
        if (channels <= 0 || samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels");
        Name = name ?? string.Empty;
        SampleRate = sampleRate;
        // The array is kept, not copied, so whoever still holds it can change the clip.
        Samples = samples;
        Channels = channels;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public float[] Samples { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;
}
