using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;
using Vex.Systems.Audio;
using Vex.Systems.Core;
using Vex.Systems.Utility;

namespace Rondo.Systems.Audio;

/// <summary>
/// Plays sound assets. Sources are copies of one template under a holder object; a table says which source
/// owns each clip. Every play draws a volume and a pitch from the clip's ranges; sources are routed to a mixer
/// group by path, and a one-shot's source is destroyed once its clip has played.
/// </summary>
public class AudioSystem : VexSystem
{
    public const string SourcesParentName = "AudioSourcesParent";

    [Required] public AudioSource audioSourceTemplate;
    [Required] public AudioMixer audioMixer;
    [NonSerialized] private Transform _audioSourcesParent;
    [NonSerialized] public Dictionary<AudioClip, AudioSource> audioSources = new();

    /// <summary>The holder of every source, made by <see cref="Initialize"/>.</summary>
    public Transform AudioSourcesParent => _audioSourcesParent;

    public override void Initialize()
    {
        base.Initialize();
        audioSources.Clear();
        if (_audioSourcesParent.IsAlive()) _audioSourcesParent.SceneObject.Destroy();
        _audioSourcesParent = new SceneObject(SourcesParentName).Transform;
        onSystemInitialized.Fire();
    }

    /// <summary>Starts the play on the frame-update segment; its first step, the play itself, runs now.</summary>
    public void PlayAudioData(AudioData audioData, int element) =>
        Routines.Run(PlayRoutine(audioData, element), Segment.FrameUpdate);

    /// <summary>Destroys the source of every clip of the entry that owns one, whichever play made it.</summary>
    public void StopAudioData(AudioData audioData, int element)
    {
        foreach (var clipData in audioData.sounds[element].clips)
        {
            if (!audioSources.TryGetValue(clipData.clip, out var source)) continue;
            source.SceneObject.Destroy();
            audioSources.Remove(clipData.clip);
        }
    }

    public void StopAll()
    {
        foreach (var source in audioSources.Values)
            if (source.IsAlive()) source.SceneObject.Destroy();
        audioSources = new Dictionary<AudioClip, AudioSource>();
    }

    public AudioSource InstantiateAudioSource(AudioClip clip)
    {
        var source = Instantiation.Instantiate(audioSourceTemplate, _audioSourcesParent);
        source.clip = clip;
        return source;
    }

    /// <summary>Routes the source to the first group matching the channel; with no channel or no match the
    /// source keeps the template's output.</summary>
    public void SetMixer(AudioSource source, string mixerChannel)
    {
        if (mixerChannel.EmptyOrNull()) return;
        var groups = audioMixer.FindMatchingGroups(mixerChannel);
        if (groups.Length > 0) source.outputAudioMixerGroup = groups[0];
    }

    private IEnumerator<RoutineWait> PlayRoutine(AudioData audioData, int element)
    {
        var clips = audioData.sounds[element].clips;
        var clipData = clips.Random();
        var clip = clipData.clip;

        if (audioData.useDifferentAudioSource)
        {
            if (!audioSources.ContainsKey(clip))
            {
                var created = InstantiateAudioSource(clip);
                created.loop = audioData.isLoop;
                SetMixer(created, audioData.mixerChannel);
                audioSources.Add(clip, created);
            }
            var dedicated = audioSources[clip];
            dedicated.volume = clipData.Volume;
            dedicated.pitch = clipData.Pitch;
            dedicated.Play();
            yield break;
        }

        if (audioSources.ContainsKey(clip)) yield break;
        var source = InstantiateAudioSource(clip);
        source.volume = clipData.Volume;
        source.pitch = clipData.Pitch;
        source.loop = audioData.isLoop;
        audioSources.Add(clip, source);
        SetMixer(source, audioData.mixerChannel);
        source.Play();
        if (audioData.isLoop) yield break;

        // Game time, as the rest of the frame-update segment: pitch does not shorten the wait.
        yield return RoutineWait.ForSeconds(clip.Length);
        // A stop may have come first, and a newer play of the clip may own the entry by now.
        if (audioSources.TryGetValue(clip, out var owner) && owner == source) audioSources.Remove(clip);
        if (source.IsAlive()) source.SceneObject.Destroy();
    }
}
