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

    /// <summary>Mean power per frequency bin of Hann-windowed blocks (bin k is k x rate / size hertz).</summary>
    public static double[] Spectrum(ReadOnlySpan<float> samples, int size = 1024)
    {
        var power = new double[size / 2];
        var window = new double[size];
        var cos = new double[size];
        var sin = new double[size];
        for (int n = 0; n < size; n++)
        {
            window[n] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * n / size);
            cos[n] = Math.Cos(2 * Math.PI * n / size);
            sin[n] = Math.Sin(2 * Math.PI * n / size);
        }
        var block = new double[size];
        int blocks = 0;
        for (int start = 0; start + size <= samples.Length; start += size, blocks++)
        {
            for (int n = 0; n < size; n++) block[n] = samples[start + n] * window[n];
            for (int k = 0; k < size / 2; k++)
            {
                double re = 0, im = 0;
                for (int n = 0, phase = 0; n < size; n++, phase = (phase + k) % size)
                {
                    re += block[n] * cos[phase];
                    im -= block[n] * sin[phase];
                }
                power[k] += re * re + im * im;
            }
        }
        for (int k = 0; k < power.Length; k++) power[k] /= Math.Max(1, blocks);
        return power;
    }

    /// <summary>The share of a spectrum's power between two frequencies.</summary>
    public static double BandShare(double[] spectrum, int rate, double low, double high) =>
        BandPower(spectrum, rate, low, high) / BandPower(spectrum, rate, 0, rate);

    /// <summary>A spectrum's power between two frequencies (the constant part left out).</summary>
    public static double BandPower(double[] spectrum, int rate, double low, double high)
    {
        double power = 0, binWidth = rate / 2.0 / spectrum.Length;
        for (int k = 1; k < spectrum.Length; k++)
            if (k * binWidth >= low && k * binWidth <= high) power += spectrum[k];
        return power;
    }
}
