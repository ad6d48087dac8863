using Douse.Engine;
using Douse.Engine.Audio;

namespace Douse.Tests.Audio;

/// <summary>
/// A fresh world stepped headless at 1/16 s (exact in binary, so timings add up without rounding), playing
/// through a recording output that is put back to silence afterwards.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    public const float Step = 1f / 16f;

    private readonly GameLoop _loop;

    public AudioWorld()
    {
        World = new World();
        _loop = new GameLoop(World, new HeadlessBackend(Step));
        AudioDevice.Use(Output);
    }

    public World World { get; }

    public RecordingAudioOutput Output { get; } = new();

    /// <summary>Steps whole frames covering the seconds.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) _loop.Step();
    }

    public static AudioClip Clip(string name, float seconds, int sampleRate = 1000) =>
        AudioClip.Create(name, sampleRate, new float[(int)MathF.Round(seconds * sampleRate)]);

    public AudioSource Source(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var source = new SceneObject("Source").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.pitch = pitch;
        return source;
    }

    public void Dispose()
    {
        AudioListener.Volume = 1f;
        AudioListener.Mute = false;
        AudioDevice.Use(null);
    }
}
