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

    /// <summary>Beats per minute of the layers' notes; 0 when no layer has notes.</summary>
    public float tempo;

    /// <summary>Delay of an echo over the whole mix, in seconds; 0 for none.</summary>
    public float echoDelay;

    /// <summary>How much of each echo comes back again, 0..0.9.</summary>
    public float echoFeedback = 0.3f;

    /// <summary>Level of the echoes against the dry mix, 0..1.</summary>
    public float echoMix = 0.3f;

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
        if (!(tempo >= 0f && tempo <= 400f)) throw new ArgumentException($"tempo must lie in 0..400 beats per minute (was {tempo})");
        if (!(echoDelay >= 0f && echoDelay <= 2f)) throw new ArgumentException($"echoDelay must lie in 0..2 seconds (was {echoDelay})");
        if (!(echoFeedback >= 0f && echoFeedback <= 0.9f)) throw new ArgumentException($"echoFeedback must lie in 0..0.9 (was {echoFeedback})");
        if (!(echoMix >= 0f && echoMix <= 1f)) throw new ArgumentException($"echoMix must lie in 0..1 (was {echoMix})");
        if (layers == null) throw new ArgumentException("layers is missing");
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i] == null) throw new ArgumentException($"layers[{i}] is empty");
            layers[i].Validate($"layers[{i}]", sampleRate, tempo);
        }
    }
}
