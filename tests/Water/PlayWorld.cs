using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Rendering;
using Rondo.Systems.Audio;
using Vex.Systems.Audio;
using Vex.Systems.Core.ReactiveVariables;
using Vex.Systems.Utility;

namespace Douse.Tests.Water;

/// <summary>
/// A fresh world stepped headless in sixteenths of a second (exact in binary, so timers add up without
/// rounding) with physics steps of a quarter frame, a dispatcher for the persistent variables' notifications
/// and an initialized audio system whose sounds tell whether they are playing.
/// </summary>
internal sealed class PlayWorld
{
    public const float Step = 1f / 16f;

    public readonly World World = new();
    public readonly GameLoop Loop;
    public readonly AudioSystem Audio;

    public PlayWorld()
    {
        Loop = new GameLoop(World, new HeadlessBackend(Step));
        Time.FixedDeltaTime = Step / 4f;
        new SceneObject("Dispatcher").AddComponent<Dispatcher>();
        var sourceTemplate = new SceneObject("SourceTemplate", active: false).AddComponent<AudioSource>();
        Audio = new AudioSystem { name = "AudioSystem", audioSourceTemplate = sourceTemplate, audioMixer = new AudioMixer { name = "Mixer" } };
        Audio.EnableAsset();
        Audio.Initialize();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Loop.Step();
    }

    /// <summary>Whole frames covering the seconds of game time at time scale 1.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public static T Asset<T>(string name) where T : DataAsset, new()
    {
        var asset = new T { name = name };
        asset.EnableAsset();
        return asset;
    }

    public static FloatVariable_CustomSerialized Float(string name, float value)
    {
        var variable = Asset<FloatVariable_CustomSerialized>(name);
        variable._value = value;
        return variable;
    }

    public AudioData Sound(string name)
    {
        var clip = AudioClip.Create(name, 1000, new float[1000]);
        var data = new AudioData
        {
            name = name,
            audioSystem = Audio,
            isLoop = true,
            sounds = new[] { new Sounds { clips = new[] { new ClipData { clip = clip, volumeRange = Vec2.One, pitchRange = Vec2.One } } } },
        };
        data.EnableAsset();
        return data;
    }

    public bool IsPlaying(AudioData sound) => Audio.audioSources.ContainsKey(sound.sounds[0].clips[0].clip);

    /// <summary>An inactive object to fill in before <see cref="SceneObject.SetActive"/> wakes it.</summary>
    public static SceneObject Inactive(string name, Transform parent = null, Vec3 position = default)
    {
        var obj = new SceneObject(name, parent, active: false);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>An emitter that waits to be played.</summary>
    public static ParticleEmitter Emitter(string name, Transform parent = null)
    {
        var obj = Inactive(name, parent);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.playOnAwake = false;
        obj.SetActive(true);
        return emitter;
    }

    /// <summary>The runner: a kinematic body tagged "Player" with a box about its size.</summary>
    public static SceneObject Player(Vec3 position)
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = position;
        player.AddComponent<KinematicBody>();
        var box = player.AddComponent<BoxCollider>();
        box.Center = new Vec3(0f, 0.75f, 0f);
        box.Size = new Vec3(0.8f, 1.5f, 0.7f);
        return player;
    }

    /// <summary>Moves the object forward by the distance over the frames, a physics step at a time apart.</summary>
    public void Walk(SceneObject obj, float distance, int frames)
    {
        var step = new Vec3(0f, 0f, distance / frames);
        for (int i = 0; i < frames; i++)
        {
            obj.Transform.Position += step;
            Loop.Step();
        }
    }
}
