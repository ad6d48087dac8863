using Douse.Engine.Audio;
using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>
/// Sound through raylib's device. One-shots play from a small pool of sounds per clip, so that sources of one
/// clip overlap; loops stream as music, which wraps without a gap. <see cref="Open"/> falls back to the silent
/// output when no device is ready. The host calls <see cref="Update"/> once a frame and disposes it at exit.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per streaming buffer: about 0.1 s at 44.1 kHz, so a slow frame does not starve a loop.</summary>
    private const int StreamBufferFrames = 4096;

    // By samples, not by clip: content loaded again (a restart on edited content) makes new clips of the same
    // rendered samples, which find their sounds here instead of loading them once more.
    private readonly Dictionary<PcmClip, RaylibClip> _clips = new();
    private readonly List<RaylibVoice> _voices = new();
    private readonly List<RaylibVoice> _serviced = new();
    private bool _disposed;

    private RaylibAudioOutput() { }

    public const string ReadyMessage = "Sound: the sound device is ready.";
    public const string NoDeviceMessage = "Sound: no sound device is ready, the game plays without sound.";

    /// <summary>
    /// Opens the sound device (the sound server when one answers, else ALSA) and says in one line how that
    /// went; without a device, or with only the sound library's null output, the game plays silently. The native libraries' own messages about the probe are
    /// kept off the console.
    /// </summary>
    public static IAudioOutput Open()
    {
        AlsaErrors.Silence();
        string? backend = AudioBackendName.OpenDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready || backend == AudioBackendName.Null)
        {
            // The null backend only pretends to play: the game is as silent as without a device, and says so.
            if (ready) Raylib.CloseAudioDevice();
            EngineConsole.Info(NoDeviceMessage);
            return new SilentAudioOutput();
        }
        EngineConsole.Info(ReadyMessage);
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioOutput();
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_disposed || clip?.Pcm == null) return SilentVoice.Instance;
        if (!_clips.TryGetValue(clip.Pcm, out var sounds)) _clips[clip.Pcm] = sounds = new RaylibClip(clip);
        var voice = new RaylibVoice(this, sounds);
        _voices.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume)
    {
        if (!_disposed) Raylib.SetMasterVolume(volume);
    }

    /// <summary>Refills streamed loops and lets finished one-shots go.</summary>
    public void Update()
    {
        for (int i = _serviced.Count - 1; i >= 0; i--)
            if (!_serviced[i].Service()) _serviced.RemoveAt(i);
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var voice in _voices.ToArray()) voice.DisposeNow();
        foreach (var clip in _clips.Values) clip.Dispose();
        _clips.Clear();
        _disposed = true;
        Raylib.CloseAudioDevice();
    }

    internal void Serve(RaylibVoice voice)
    {
        if (!_serviced.Contains(voice)) _serviced.Add(voice);
    }

    internal void Unserve(RaylibVoice voice) => _serviced.Remove(voice);

    internal void Forget(RaylibVoice voice)
    {
        _serviced.Remove(voice);
        Drop(voice);
    }

    /// <summary>Forgets a voice that is leaving the served list anyway (its service just ended).</summary>
    internal void Drop(RaylibVoice voice) => _voices.Remove(voice);
}
