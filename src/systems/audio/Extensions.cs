using Douse.Engine.Audio;

namespace Rondo.Systems.Audio;

/// <summary>Chainable settings of an audio source: each sets one thing and returns the same source.</summary>
public static class Extensions
{
    public static AudioSource SetVolume(this AudioSource source, float volume)
    {
        source.volume = volume;
        return source;
    }

    public static AudioSource SetPitch(this AudioSource source, float pitch)
    {
        source.pitch = pitch;
        return source;
    }

    public static AudioSource SetLoop(this AudioSource source, bool loop)
    {
        source.loop = loop;
        return source;
    }

    public static AudioSource PlayAudioSource(this AudioSource source)
    {
        source.Play();
        return source;
    }
}
