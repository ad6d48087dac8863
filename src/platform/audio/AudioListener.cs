namespace Douse.Engine.Audio;

/// <summary>The game's ear: one master volume and one mute switch over every sound, whatever routes it.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static bool _mute;
    private static bool _paused;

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

    /// <summary>The game is paused: its sound is held silent, apart from the player's own mute switch.</summary>
    public static bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            Apply();
        }
    }

    /// <summary>What the output is given: the volume, or 0 while muted or paused.</summary>
    public static float EffectiveVolume => _mute || _paused ? 0f : _volume;

    private static void Apply() => AudioDevice.Output.SetMasterVolume(EffectiveVolume);
}
