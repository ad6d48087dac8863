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
/// no new object once each source a frame needs has been made; the plays, routines of their own, are kept and
/// started again the same way, and each mixer channel's group is looked up once.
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
    [NonSerialized] private readonly Stack<SoundPlay> _sparePlays = new();
    [NonSerialized] private readonly Dictionary<string, AudioMixerGroup> _groupOf = new();

    // The clips of the sounds wired to this system, told as they load: a fresh source plays one clip at a time,
    // so a spare source for each, made at the start, is as many as can play at once.
    [NonSerialized] private readonly HashSet<AudioClip> _expectedClips = new();

    /// <summary>The holder of every source, made by <see cref="Initialize"/>.</summary>
    public Transform AudioSourcesParent => _audioSourcesParent;

    public override void Initialize()
    {
        base.Initialize();
        audioSources.Clear();
        _spare.Clear();
        _playOf.Clear();
        _groupOf.Clear();
        if (_audioSourcesParent.IsAlive()) _audioSourcesParent.SceneObject.Destroy();
        _audioSourcesParent = new SceneObject(SourcesParentName).Transform;
        MakeSpares();
        onSystemInitialized.Fire();
    }

    /// <summary>Takes note of a sound's clips, for the spare sources the next start makes.</summary>
    public void Expect(AudioData audioData)
    {
        if (audioData.sounds == null) return;
        foreach (var entry in audioData.sounds)
            if (entry?.clips != null)
                foreach (var clipData in entry.clips)
                    if (clipData?.clip != null) _expectedClips.Add(clipData.clip);
    }

    /// <summary>Sources and plays made when the system starts, waiting switched off under the holder, so the
    /// first sounds of a level make none.</summary>
    private void MakeSpares()
    {
        int spares = _expectedClips.Count;
        audioSources.EnsureCapacity(spares);
        _playOf.EnsureCapacity(spares);
        for (int i = 0; i < spares; i++)
        {
            var source = Instantiation.Instantiate(audioSourceTemplate, _audioSourcesParent);
            source.SceneObject.SetActive(false);
            _spare.Push(source);
        }
        while (_sparePlays.Count < spares) _sparePlays.Push(new SoundPlay(this));
    }

    /// <summary>Starts the play on the frame-update segment; its first step, the play itself, runs now.</summary>
    public void PlayAudioData(AudioData audioData, int element) =>
        (_sparePlays.Count > 0 ? _sparePlays.Pop() : new SoundPlay(this)).Begin(audioData, element);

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
        if (!_groupOf.TryGetValue(mixerChannel, out var group))
        {
            var groups = audioMixer.FindMatchingGroups(mixerChannel);
            _groupOf[mixerChannel] = group = groups.Length > 0 ? groups[0] : null;
        }
        if (group != null) source.outputAudioMixerGroup = group;
    }

    /// <summary>The play's first step: picks a clip and plays it; true when a one-shot's source is to leave play
    /// once its clip's length has passed.</summary>
    internal bool PlayNow(SoundPlay play, AudioData audioData, int element)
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
            return false;
        }

        if (audioSources.ContainsKey(clip)) return false;
        var source = InstantiateAudioSource(clip);
        play.Play = _plays;
        source.volume = clipData.Volume;
        source.pitch = clipData.Pitch;
        source.loop = audioData.isLoop;
        audioSources.Add(clip, source);
        SetMixer(source, audioData.mixerChannel);
        source.Play();
        if (audioData.isLoop) return false;
        play.Source = source;
        play.Clip = clip;
        return true;
    }

    /// <summary>The one-shot's clip has played: its source leaves play, unless a stop came first and a newer play
    /// owns the entry, or this very source, by now.</summary>
    internal void ClipPlayed(SoundPlay play)
    {
        var source = play.Source;
        if (!Holds(source, play.Play)) return;
        if (audioSources.TryGetValue(play.Clip, out var owner) && owner == source) audioSources.Remove(play.Clip);
        Release(source);
    }

    internal void Ended(SoundPlay play) => _sparePlays.Push(play);
}
