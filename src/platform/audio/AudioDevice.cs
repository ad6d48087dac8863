namespace Douse.Engine.Audio;

/// <summary>The output every source plays through; silent until the host hands it a device.</summary>
public static class AudioDevice
{
    private static AudioState State => World.Running.Audio;

    public static IAudioOutput Output => State.Output;

    /// <summary>Whether sound is heard anywhere: false while the silent output stands in for a missing device.</summary>
    public static bool IsReady => State.IsReady;

    /// <summary>Raised after <see cref="Use"/> handed over another output.</summary>
    public static event Action Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    /// <summary>
    /// Plays every later sound through the output (null: silence) at the listener's volume. Sources still
    /// playing on the previous output stop at their next frame; the caller keeps and disposes the previous one.
    /// </summary>
    public static void Use(IAudioOutput output) => State.Use(output);
}
