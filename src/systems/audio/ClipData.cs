using Douse.Engine.Audio;
using Douse.Engine.Content;
using Vex.Systems.Utility;

namespace Vex.Systems.Audio;

/// <summary>One clip a sound may play, with the ranges its volume and pitch are drawn from.</summary>
[Serializable]
public class ClipData
{
    [Authored] public AudioClip clip;

    /// <summary>x = lowest, y = highest, within 0..1.</summary>
    [Authored] public Vec2 volumeRange;

    /// <summary>x = lowest, y = highest; 1 is normal speed.</summary>
    [Authored] public Vec2 pitchRange;

    /// <summary>A new random volume in the range, both ends included, on every read.</summary>
    public float Volume => volumeRange.Random();

    /// <summary>A new random pitch in the range, both ends included, on every read.</summary>
    public float Pitch => pitchRange.Random();
}
