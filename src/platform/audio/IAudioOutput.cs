namespace Douse.Engine.Audio;

/// <summary>
/// Where sound is heard: a sound device, or nowhere. Sources keep their own timing on real time, so every
/// output plays a clip for the same time and <see cref="AudioSource.isPlaying"/> never depends on the device.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A voice that plays the clip; one per source.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>The gain over everything, 0..1 (the listener's volume, 0 when muted).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame, from the host: streamed sounds are refilled here.</summary>
    void Update();
}
