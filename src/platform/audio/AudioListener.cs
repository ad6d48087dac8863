namespace Douse.Engine.Audio;

/// <summary>The game's ear: one master volume and one mute switch over every sound, whatever routes it.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static bool _mute;

    /// <summary>Linear gain, 0..1; values outside are clamped.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = value >= 0f ? Math.Min(value, 1f) : 0f;
            Apply();
        }
    }

    public static bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    /// <summary>What the output is given: the volume, or 0 while muted.</summary>
    public static float EffectiveVolume => _mute ? 0f : _volume;

    private static void Apply() => AudioDevice.Output.SetMasterVolume(EffectiveVolume);
}
