namespace Douse.Engine.Audio;

/// <summary>The game's ear: one master volume and one mute switch over every sound, whatever routes it.</summary>
public static class AudioListener
{
    private static AudioState State => World.Running.Audio;

    /// <summary>Linear gain, 0..1; values outside are clamped.</summary>
    public static float Volume
    {
        get => State.Volume;
        set => State.Volume = value;
    }

    public static bool Mute
    {
        get => State.Mute;
        set => State.Mute = value;
    }

    /// <summary>The game is paused: its sound is held silent, apart from the player's own mute switch.</summary>
    public static bool Paused
    {
        get => State.Paused;
        set => State.Paused = value;
    }

    /// <summary>What the output is given: the volume, or 0 while muted or paused.</summary>
    public static float EffectiveVolume => State.EffectiveVolume;
}
