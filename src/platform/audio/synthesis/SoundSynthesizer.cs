namespace Douse.Engine.Audio;

/// <summary>Renders sound recipes into clips. Runs at load time; a one-second sound takes a few milliseconds.</summary>
public static class SoundSynthesizer
{
    /// <summary>
    /// Mixes the recipe's layers into a mono clip of round(duration x sampleRate) samples. The result is
    /// never past full scale and depends on nothing but the recipe.
    /// </summary>
    public static PcmClip Render(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        recipe.Validate();
        int rate = recipe.sampleRate;
        int frames = Math.Max(1, (int)Math.Round(recipe.duration * (double)rate));
        int tail = recipe.loop ? Math.Max(1, (int)Math.Round(recipe.loopCrossfade * (double)rate)) : 0;
        var mix = new float[frames + tail];
        for (int i = 0; i < recipe.layers.Count; i++) AddLayer(recipe.layers[i], LayerSeed(recipe.seed, i), rate, recipe.tempo, mix);
        if (recipe.echoDelay > 0f) AddEcho(mix, recipe.echoDelay, recipe.echoFeedback, recipe.echoMix, rate);

        var samples = new float[frames];
        Array.Copy(mix, samples, frames);
        // The tail picks up exactly where the clip ends, so fading it out over the clip's start closes the loop
        // without a seam; equal-power weights keep the level of uncorrelated noise steady through the fade.
        for (int i = 0; i < tail; i++)
        {
            float t = i / (float)tail * MathF.PI / 2f;
            samples[i] = samples[i] * MathF.Sin(t) + mix[frames + i] * MathF.Cos(t);
        }
        Scale(samples, recipe.volume, recipe.normalize);
        return new PcmClip(recipe.name, rate, samples);
    }

    private static void AddLayer(SoundLayer layer, uint seed, int rate, float tempo, float[] mix)
    {
        if (layer.notes.Count == 0)
        {
            AddNote(layer, seed, rate, mix, layer.start, layer.length, layer.startFrequency, layer.endFrequency, 1f);
            return;
        }
        float secondsPerBeat = 60f / tempo;
        foreach (var note in layer.notes)
        {
            NotePitch.TryFrequency(note.pitch, out float frequency);
            AddNote(layer, seed, rate, mix, layer.start + note.beat * secondsPerBeat, note.beats * secondsPerBeat,
                frequency, 0f, note.velocity);
        }
    }

    private static void AddNote(SoundLayer layer, uint seed, int rate, float[] mix, float start, float length,
        float startFrequency, float endFrequency, float velocity)
    {
        int first = (int)Math.Round(start * (double)rate);
        int end = length > 0f ? (int)Math.Min(mix.Length, first + Math.Round(length * (double)rate)) : mix.Length;
        if (end <= first) return;

        float noteLength = (end - first) / (float)rate;
        var envelope = new Envelope(layer, noteLength);
        var oscillator = new Oscillator(seed);
        var lowPass = new LayerFilter(highPass: false, layer.lowPass, layer.slope, rate);
        var highPass = new LayerFilter(highPass: true, layer.highPass, layer.slope, rate);
        var wander = new Wander(layer.wander > 0f ? layer.wanderRate : 0f, rate, seed ^ 0x68E31DA4u);
        double from = startFrequency;
        double to = endFrequency > 0f ? endFrequency : from;
        bool vibrato = layer.vibratoRate > 0f && layer.vibratoDepth > 0f;
        bool tremolo = layer.tremoloRate > 0f && layer.tremoloDepth > 0f;
        float amplitude = layer.amplitude * velocity;

        for (int s = first; s < end; s++)
        {
            float t = (s - first) / (float)rate;
            double progress = t / noteLength;
            double frequency = to == from ? from
                : layer.sweep == FrequencySweep.Linear ? from + (to - from) * progress
                : from * Math.Pow(to / from, progress);
            if (vibrato) frequency *= Math.Pow(2.0, layer.vibratoDepth * Math.Sin(Math.Tau * layer.vibratoRate * t) / 12.0);

            float x = oscillator.Next(layer.waveform, frequency / rate);
            float cutoffFactor = wander.IsActive ? MathF.Pow(2f, layer.wander * wander.Next()) : 1f;
            if (lowPass.IsActive) x = lowPass.Process(x, cutoffFactor);
            if (highPass.IsActive) x = highPass.Process(x, cutoffFactor);

            float gain = envelope.Level(t) * amplitude;
            if (tremolo) gain *= 1f - layer.tremoloDepth * (0.5f - 0.5f * MathF.Cos(MathF.Tau * layer.tremoloRate * t));
            mix[s] += x * gain;
        }
    }

    /// <summary>Feeds the mix through a delay line whose output returns into it, and adds the echoes.</summary>
    private static void AddEcho(float[] mix, float delay, float feedback, float level, int rate)
    {
        int lag = Math.Max(1, (int)Math.Round(delay * (double)rate));
        var echoes = new float[mix.Length];
        for (int i = lag; i < mix.Length; i++) echoes[i] = mix[i - lag] + feedback * echoes[i - lag];
        for (int i = 0; i < mix.Length; i++) mix[i] += level * echoes[i];
    }

    private static void Scale(float[] samples, float volume, bool normalize)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak == 0f) return;
        float gain = normalize ? volume / peak : volume;
        if (peak * gain > 1f) gain = 1f / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * gain, -1f, 1f);
    }

    /// <summary>A well-mixed stream per layer, so two noise layers never repeat each other.</summary>
    private static uint LayerSeed(int seed, int layer)
    {
        uint h = unchecked((uint)seed * 0x9E3779B1u ^ (uint)(layer + 1) * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
