namespace Douse.Engine.Audio;

/// <summary>One note of a layer's tune, timed in beats of the recipe's tempo.</summary>
public sealed class SoundNote
{
    /// <summary>A note name with its octave: "C4", "F#3", "Bb2"; "A4" is 440 Hz.</summary>
    public string pitch = "A4";

    /// <summary>When the note begins, in beats from the layer's start.</summary>
    public float beat;

    /// <summary>How long it lasts, release included, in beats.</summary>
    public float beats = 1f;

    /// <summary>Its level against the layer's amplitude, 0..1.</summary>
    public float velocity = 1f;
}
