using Douse.Engine;
using Douse.Engine.Audio;
using Douse.Engine.Content;

namespace Vex.Systems.Audio;

/// <summary>
/// The game's music: one looping clip on a source of its own, routed to the mixer's music group. It is not one
/// of the audio system's sources, so the silence at a level's end leaves it playing across levels and the menu;
/// the pause and the sound switch silence it with everything else. The group's volume follows the player's
/// music volume.
/// </summary>
public class MusicPlayer : Component, IContentCheck
{
    [Required] public AudioSource _source;
    [Required] public AudioMixer _mixer;
    [Authored] public string _group = "Master/Music";
    [NonSerialized] private PlayerSettings _settings;
    [NonSerialized] private Action _onSettingsChanged;

    /// <summary>The group the music plays through; null until the content names one that exists.</summary>
    public AudioMixerGroup Group => _mixer?.FindGroup(_group);

    protected override void OnEnable()
    {
        _settings = PlayerSettings.Current;
        if (_settings != null) _settings.Changed += _onSettingsChanged ??= ApplyVolume;
        ApplyVolume();
    }

    protected override void OnDisable()
    {
        if (_settings != null) _settings.Changed -= _onSettingsChanged;
        _settings = null;
    }

    protected override void Start()
    {
        _source.outputAudioMixerGroup = Group;
        _source.loop = true;
    }

    // A source stops when the host hands over another output (the window's device after the content loads):
    // the music starts again on the new one. A source switched off stays off.
    protected override void Update()
    {
        if (_source.IsActiveAndEnabled && !_source.isPlaying) _source.Play();
    }

    public void ApplyVolume()
    {
        var group = Group;
        if (group != null && _settings != null) group.volume = _settings.MusicVolume;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (_mixer != null && Group == null)
            report.Error(nameof(_group), $"mixer '{_mixer.name}' has no group at '{_group}'");
    }
}
