namespace Douse.Engine.Audio;

/// <summary>
/// Plays nothing: the headless host, tests, and machines without a sound device. Sources time themselves, so
/// a clip still ends when it would have been heard to end.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public IAudioVoice CreateVoice(AudioClip clip) => SilentVoice.Instance;

    public void SetMasterVolume(float volume) { }

    public void Update() { }

    public void Dispose() { }
}
