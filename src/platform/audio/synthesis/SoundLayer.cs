namespace Douse.Engine.Audio;

/// <summary>
/// One voice of a sound: a waveform under an ADSR envelope, with optional sweep, filters, vibrato and
/// tremolo. Times are seconds, frequencies hertz, levels 0..1.
/// </summary>
public sealed class SoundLayer
{
    /// <summary>Filter slopes in dB per octave: one pole, one second-order stage, two stages.</summary>
    public const int GentleSlope = 6, MediumSlope = 12, SteepSlope = 24;

    /// <summary>How far the cutoffs may wander either way, in octaves.</summary>
    public const float MaxWander = 4f;

    public Waveform waveform = Waveform.Sine;

    /// <summary>Pitch at the start of the note; noise ignores it.</summary>
    public float startFrequency = 440f;

    /// <summary>Pitch at the end of the note; 0 keeps <see cref="startFrequency"/> throughout.</summary>
    public float endFrequency;

    public FrequencySweep sweep = FrequencySweep.Exponential;
    public float amplitude = 1f;

    /// <summary>Rise from silence to full level. Attack and release under 2 ms are lengthened to 2 ms, so no note clicks.</summary>
    public float attack = 0.01f;

    /// <summary>Fall from full level to <see cref="sustain"/>.</summary>
    public float decay = 0.05f;

    /// <summary>Level held between the decay and the release.</summary>
    public float sustain = 0.8f;

    /// <summary>Fall to silence at the end of the note.</summary>
    public float release = 0.05f;

    /// <summary>Cutoff of a low-pass in hertz; 0 for none.</summary>
    public float lowPass;

    /// <summary>Cutoff of a high-pass in hertz; 0 for none.</summary>
    public float highPass;

    /// <summary>Steepness of both filters: 6, 12 or 24 dB per octave. Noise through two 24 dB filters makes a
    /// band; through 6 dB ones it stays broad.</summary>
    public int slope = GentleSlope;

    /// <summary>How far both cutoffs wander at random, in octaves either way: moving colour, as of running water.</summary>
    public float wander;

    /// <summary>New wander targets per second.</summary>
    public float wanderRate = 2f;

    public float vibratoRate;

    /// <summary>Pitch swing of the vibrato either way, in semitones.</summary>
    public float vibratoDepth;

    public float tremoloRate;

    /// <summary>How far the tremolo dips the level, 0..1.</summary>
    public float tremoloDepth;

    /// <summary>When the note begins, from the start of the sound.</summary>
    public float start;

    /// <summary>How long the note lasts, release included; 0 lasts to the end of the sound.</summary>
    public float length;

    /// <summary>A tune in this layer's voice: each note plays the waveform at its pitch with the layer's
    /// envelope, timed in beats of the recipe's tempo from <see cref="start"/>. Empty: the layer is one note
    /// at <see cref="startFrequency"/>.</summary>
    public List<SoundNote> notes = new();

    internal bool IsNoise => waveform is Waveform.WhiteNoise or Waveform.PinkNoise or Waveform.BrownNoise;

    /// <summary>Throws naming the field (under the given path) of the first value out of its range.</summary>
    internal void Validate(string path, int sampleRate, float tempo)
    {
        float nyquist = sampleRate / 2f;
        if (!IsNoise) Check(startFrequency > 0f && startFrequency < nyquist, path, nameof(startFrequency), startFrequency, $"must lie above 0 and below {nyquist}");
        if (!IsNoise) Check(endFrequency >= 0f && endFrequency < nyquist, path, nameof(endFrequency), endFrequency, $"must lie from 0 up to below {nyquist}");
        Check(amplitude >= 0f, path, nameof(amplitude), amplitude, "must be at least 0");
        Check(attack >= 0f, path, nameof(attack), attack, "must be at least 0");
        Check(decay >= 0f, path, nameof(decay), decay, "must be at least 0");
        Check(sustain >= 0f && sustain <= 1f, path, nameof(sustain), sustain, "must lie in 0..1");
        Check(release >= 0f, path, nameof(release), release, "must be at least 0");
        Check(lowPass >= 0f, path, nameof(lowPass), lowPass, "must be at least 0");
        Check(highPass >= 0f, path, nameof(highPass), highPass, "must be at least 0");
        Check(vibratoRate >= 0f, path, nameof(vibratoRate), vibratoRate, "must be at least 0");
        Check(vibratoDepth >= 0f && vibratoDepth <= 12f, path, nameof(vibratoDepth), vibratoDepth, "must lie in 0..12 semitones");
        Check(tremoloRate >= 0f, path, nameof(tremoloRate), tremoloRate, "must be at least 0");
        Check(tremoloDepth >= 0f && tremoloDepth <= 1f, path, nameof(tremoloDepth), tremoloDepth, "must lie in 0..1");
        Check(start >= 0f, path, nameof(start), start, "must be at least 0");
        Check(length >= 0f, path, nameof(length), length, "must be at least 0");
        if (slope is not (GentleSlope or MediumSlope or SteepSlope))
            throw new ArgumentException($"{path}.{nameof(slope)} must be {GentleSlope}, {MediumSlope} or {SteepSlope} dB per octave (was {slope})");
        Check(wander >= 0f && wander <= MaxWander, path, nameof(wander), wander, $"must lie in 0..{MaxWander} octaves");
        Check(wanderRate >= 0f, path, nameof(wanderRate), wanderRate, "must be at least 0");
        ValidateNotes(path, tempo);
    }

    private void ValidateNotes(string path, float tempo)
    {
        if (notes == null) throw new ArgumentException($"{path}.{nameof(notes)} is missing");
        if (notes.Count > 0 && tempo <= 0f) throw new ArgumentException($"{path}.{nameof(notes)} need the recipe's tempo");
        if (notes.Count > 0 && IsNoise) throw new ArgumentException($"{path}.{nameof(notes)} need a pitched waveform, not {waveform}");
        for (int i = 0; i < notes.Count; i++)
        {
            string at = $"{path}.{nameof(notes)}[{i}]";
            var note = notes[i] ?? throw new ArgumentException($"{at} is empty");
            if (!NotePitch.TryFrequency(note.pitch, out _))
                throw new ArgumentException($"{at}.pitch must name a note and its octave, such as C4 or F#3 (was '{note.pitch}')");
            Check(note.beat >= 0f, at, nameof(note.beat), note.beat, "must be at least 0");
            Check(note.beats > 0f, at, nameof(note.beats), note.beats, "must be above 0");
            Check(note.velocity >= 0f && note.velocity <= 1f, at, nameof(note.velocity), note.velocity, "must lie in 0..1");
        }
    }

    private static void Check(bool holds, string path, string field, float value, string rule)
    {
        // Written so that NaN fails every rule.
        if (!holds || !float.IsFinite(value)) throw new ArgumentException($"{path}.{field} {rule} (was {value})");
    }
}
