namespace Douse.Engine.Audio;

/// <summary>
/// Parameters from which a sound is synthesised at load time: a mono clip of <see cref="duration"/> seconds
/// mixing its layers. The same recipe always renders the same samples.
/// </summary>
public sealed class SoundRecipe
{
    public const float MaxDuration = 30f;

    public string name = string.Empty;
    public int sampleRate = 44100;
    public float duration = 1f;

    /// <summary>Master gain, 0..1. A mix that would still pass full scale is scaled down to fit.</summary>
    public float volume = 0.8f;

    /// <summary>Scales the mix so its peak is exactly <see cref="volume"/>; handy for filtered noise, whose level is hard to guess.</summary>
    public bool normalize;

    /// <summary>Seed of the noise layers; each layer draws its own stream from it.</summary>
    public int seed = 1;

    /// <summary>Makes the clip loop seamlessly: the sound runs on past its end and that tail is crossfaded into its start.</summary>
    public bool loop;

    /// <summary>Length of the loop crossfade, at most half the duration.</summary>
    public float loopCrossfade = 0.1f;

    public List<SoundLayer> layers = new();

    /// <summary>Throws an <see cref="ArgumentException"/> naming the first field out of its range.</summary>
    public void Validate()
    {
        if (sampleRate < 8000 || sampleRate > 96000) throw new ArgumentException($"sampleRate must lie in 8000..96000 (was {sampleRate})");
        if (!(duration > 0f && duration <= MaxDuration)) throw new ArgumentException($"duration must be above 0 and at most {MaxDuration} (was {duration})");
        if (!(volume >= 0f && volume <= 1f)) throw new ArgumentException($"volume must lie in 0..1 (was {volume})");
        if (loop && !(loopCrossfade > 0f && loopCrossfade <= duration / 2f))
        {
            throw new ArgumentException($"loopCrossfade must be above 0 and at most half the duration (was {loopCrossfade})");
        }
        if (layers == null) throw new ArgumentException("layers is missing");
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i] == null) throw new ArgumentException($"layers[{i}] is empty");
            layers[i].Validate($"layers[{i}]", sampleRate);
        }
    }
}
