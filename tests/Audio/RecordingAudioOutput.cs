using Douse.Engine.Audio;

namespace Douse.Tests.Audio;

/// <summary>An output that writes down every call the engine makes on its voices, one short line each, and keeps the master volume.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Calls { get; } = new();

    public float MasterVolume { get; private set; } = 1f;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        Calls.Add("create " + clip.Name);
        return new RecordingVoice(clip.Name, Calls);
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update() { }

    public void Dispose() { }
}
