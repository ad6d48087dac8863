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
/// group by path, and a one-shot's source leaves play once its clip has played. A source that leaves play waits,
/// switched off under the holder, to be handed out again with the template's settings, so playing a sound makes
/// no new object once each source a frame needs has been made.
/// </summary>
public class AudioSystem : VexSystem
{
    public const string SourcesParentName = "AudioSourcesParent";

    [Required] public AudioSource audioSourceTemplate;
    [Required] public AudioMixer audioMixer;
    [NonSerialized] private Transform _audioSourcesParent;
    [NonSerialized] public Dictionary<AudioClip, AudioSource> audioSources = new();
    [NonSerialized] private readonly Stack<AudioSource> _spare = new();

    // Which play holds each source: a wait that ends after its source was stopped and handed to a newer play
    // leaves that play alone.
    [NonSerialized] private readonly Dictionary<AudioSource, int> _playOf = new();
    [NonSerialized] private int _plays;

    /// <summary>The holder of every source, made by <see cref="Initialize"/>.</summary>
    public Transform AudioSourcesParent => _audioSourcesParent;

    public override void Initialize()
    {
        base.Initialize();
        audioSources.Clear();
        _spare.Clear();
        _playOf.Clear();
        if (_audioSourcesParent.IsAlive()) _audioSourcesParent.SceneObject.Destroy();
        _audioSourcesParent = new SceneObject(SourcesParentName).Transform;
        onSystemInitialized.Fire();
    }

    /// <summary>Starts the play on the frame-update segment; its first step, the play itself, runs now.</summary>
    public void PlayAudioData(AudioData audioData, int element) =>
        Routines.Run(PlayRoutine(audioData, element), Segment.FrameUpdate);

    /// <summary>Takes the source of every clip of the entry that owns one out of play, whichever play made it.</summary>
    public void StopAudioData(AudioData audioData, int element)
    {
        foreach (var clipData in audioData.sounds[element].clips)
        {
            if (!audioSources.TryGetValue(clipData.clip, out var source)) continue;
            Release(source);
            audioSources.Remove(clipData.clip);
        }
    }

    public void StopAll()
    {
        foreach (var source in audioSources.Values) Release(source);
        audioSources.Clear();
    }

    /// <summary>A source in play for the clip, with the template's settings: a spare one, else a new copy.</summary>
    public AudioSource InstantiateAudioSource(AudioClip clip)
    {
        var source = TakeSpare();
        if (source == null) source = Instantiation.Instantiate(audioSourceTemplate, _audioSourcesParent);
        else
        {
            source.volume = audioSourceTemplate.volume;
            source.pitch = audioSourceTemplate.pitch;
            source.loop = audioSourceTemplate.loop;
            source.panStereo = audioSourceTemplate.panStereo;
            source.outputAudioMixerGroup = audioSourceTemplate.outputAudioMixerGroup;
            source.SceneObject.SetActive(true);
        }
        source.clip = clip;
        _playOf[source] = ++_plays;
        return source;
    }

    /// <summary>Whether the source is playing for a sound now (a spare one waits switched off).</summary>
    public bool InPlay(AudioSource source) => source.IsAlive() && source.SceneObject.ActiveSelf;

    private AudioSource TakeSpare()
    {
        while (_spare.Count > 0)
        {
            var spare = _spare.Pop();
            if (spare.IsAlive()) return spare;
            _playOf.Remove(spare);
        }
        return null;
    }

    private bool Holds(AudioSource source, int play) => _playOf.TryGetValue(source, out int holder) && holder == play;

    /// <summary>Stops the source and keeps it for a later play.</summary>
    private void Release(AudioSource source)
    {
        if (!InPlay(source)) return;
        _playOf[source] = 0;
        source.SceneObject.SetActive(false);
        _spare.Push(source);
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
        int play = _plays;
        source.volume = clipData.Volume;
        source.pitch = clipData.Pitch;
        source.loop = audioData.isLoop;
        audioSources.Add(clip, source);
        SetMixer(source, audioData.mixerChannel);
        source.Play();
        if (audioData.isLoop) yield break;

        // Game time, as the rest of the frame-update segment: pitch does not shorten the wait.
        yield return RoutineWait.ForSeconds(clip.Length);
        // A stop may have come first, and a newer play may own the entry, or this very source, by now.
        if (!Holds(source, play)) yield break;
        if (audioSources.TryGetValue(clip, out var owner) && owner == source) audioSources.Remove(clip);
        Release(source);
    }
}
