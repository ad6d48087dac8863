using Douse.Engine.Content;

namespace Douse.Engine.Audio;

/// <summary>
/// A channel of an <see cref="AudioMixer"/>: its volume and mute apply to every source routed to it and to every
/// group below it. Sources share the mixer's own group objects, so the type is not a copied record.
/// </summary>
public sealed class AudioMixerGroup
{
    [Authored] public string name = string.Empty;

    /// <summary>Linear gain, 0..1.</summary>
    [Authored] public float volume = 1f;

    public bool mute;

    [Authored] public List<AudioMixerGroup> children = new();

    [NonSerialized] private AudioMixerGroup? _parent;
    [NonSerialized] private AudioMixer? _mixer;
    [NonSerialized] private string? _path;
    [NonSerialized] private string? _segments;

    public AudioMixer? AudioMixer => _mixer;

    /// <summary>The names from the top group down, joined by "/" ("Master/SFX").</summary>
    public string Path => _path ?? name;

    /// <summary>The gain after this group and every group above it; 0 when any of them is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            float gain = 1f;
            for (var group = this; group != null; group = group._parent)
            {
                if (group.mute) return 0f;
                gain *= Math.Clamp(group.volume, 0f, 1f);
            }
            return gain;
        }
    }

    /// <summary>Whether the names, given as "/A/B/", appear in this group's path as consecutive whole names.</summary>
    internal bool Matches(string slashedNames) => _segments?.Contains(slashedNames, StringComparison.Ordinal) == true;

    internal void Attach(AudioMixer mixer, AudioMixerGroup? parent, List<AudioMixerGroup> all)
    {
        _mixer = mixer;
        _parent = parent;
        _path = parent == null ? name : parent.Path + "/" + name;
        _segments = "/" + _path + "/";
        all.Add(this);
        foreach (var child in children) child?.Attach(mixer, this, all);
    }

    public override string ToString() => Path;
}
