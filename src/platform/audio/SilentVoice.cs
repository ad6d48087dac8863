namespace Douse.Engine.Audio;

/// <summary>A voice that makes no sound; one serves every source.</summary>
internal sealed class SilentVoice : IAudioVoice
{
    public static readonly SilentVoice Instance = new();

    public void Play(float volume, float pitch, bool loop) { }

    public void Stop() { }

    public void SetVolume(float volume) { }

    public void SetPitch(float pitch) { }

    public void SetLoop(bool loop) { }

    public void SetPan(float pan) { }

    public void Dispose() { }
}
