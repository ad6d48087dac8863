using Douse.Engine.Audio;

namespace Douse.Tests.Audio;

/// <summary>Rough measurements of rendered samples.</summary>
internal static class Signal
{
    public static PcmClip Tone(SoundLayer layer, float duration = 1f, int rate = 44100, float volume = 1f) =>
        SoundSynthesizer.Render(new SoundRecipe { duration = duration, sampleRate = rate, volume = volume, layers = { layer } });

    /// <summary>Rising zero crossings between two times, about the number of cycles of a tone.</summary>
    public static int RisingCrossings(PcmClip clip, float from, float to)
    {
        int first = Math.Max(1, (int)(from * clip.SampleRate)), last = (int)(to * clip.SampleRate);
        int count = 0;
        for (int i = first; i < last; i++)
        {
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) count++;
        }
        return count;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Energy of the first difference over the energy: grows with the share of high frequencies.</summary>
    public static double Brightness(ReadOnlySpan<float> samples)
    {
        double energy = 0, difference = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i];
            difference += (samples[i] - samples[i - 1]) * (samples[i] - samples[i - 1]);
        }
        return difference / energy;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Root-mean-square step between neighbouring samples.</summary>
    public static double RmsStep(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (int i = 1; i < samples.Length; i++) sum += (samples[i] - samples[i - 1]) * (samples[i] - samples[i - 1]);
        return Math.Sqrt(sum / (samples.Length - 1));
    }
}
