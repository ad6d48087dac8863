/*
 * Sets up a working audio system in an AudioWorld and makes sound assets already bound to it. The
 * constructor builds a source template under the world's template holder, hands it to the system
 * together with a mixer, then enables and initializes the system. Disposing the bench disposes the
 * world.
 */
using Douse.Engine;
using Douse.Engine.Audio;
using Rondo.Systems.Audio;
using Vex.Systems.Audio;

namespace Douse.Tests.Audio;

/// <summary>An initialized audio system with its source template and mixer, and a maker of sound assets.</summary>
internal sealed class SoundBench : IDisposable
{
    public SoundBench()
    {
        var template = new SceneObject("Source", Audio.World.TemplateHolder).AddComponent<AudioSource>();
        System = new AudioSystem { Name = "AudioSystem", audioSourceTemplate = template, audioMixer = AudioMixerTests.Mixer() };
        System.EnableAsset();
        System.Initialize();
    }

    /// <summary>
    /// Set by its initializer, which runs before the constructor body that already uses
    /// Audio.World.
    /// </summary>
    public AudioWorld Audio { get; } = new();

    public AudioSystem System { get; }

    public AudioSource Template => System.audioSourceTemplate;

    /// <summary>The sources playing for a sound; a spare one waits switched off under the holder.</summary>
    public int SourceCount => InPlay(System);

    /// <summary>
    /// Looks only at the holder's direct children. It is static so that tests with a system of
    /// their own can count too.
    /// </summary>
    public static int InPlay(AudioSystem system)
    {
        var holder = system.AudioSourcesParent;
        int count = 0;
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).SceneObject.ActiveSelf) count++;
        return count;
    }

    /// <summary>
    /// Puts the clips together in one Sounds entry; use the other overload for several entries.
    /// </summary>
    public AudioData Sound(bool dedicated = false, bool loop = false, string channel = "", params AudioClip[] clips) =>
        Sound(dedicated, loop, channel, new Sounds { clips = clips.Select(Data).ToArray() });

    public AudioData Sound(bool dedicated, bool loop, string channel, params Sounds[] sounds) => new()
    {
        Name = "Sound",
        audioSystem = System,
        sounds = sounds,
        mixerChannel = channel,
        useDifferentAudioSource = dedicated,
        isLoop = loop,
    };

    public static ClipData Data(AudioClip clip) =>
        new() { clip = clip, volumeRange = new Vec2(0.8f, 1f), pitchRange = new Vec2(0.9f, 1.1f) };

    public void Dispose() => Audio.Dispose();
}
