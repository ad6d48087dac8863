namespace Douse.Engine.Audio;

/// <summary>One source's hold on its clip in an output. Volume is the source's final gain before the master's;
/// pitch is the playback rate, always above 0.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays from the start, restarting the clip if it is playing.</summary>
    void Play(float volume, float pitch, bool loop);

    void Stop();

    void SetVolume(float volume);

    void SetPitch(float pitch);

    void SetLoop(bool loop);

    /// <summary>-1 all left, 0 the middle, 1 all right; an output with one channel ignores it.</summary>
    void SetPan(float pan);
}
