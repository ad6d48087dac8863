using Douse.Engine.Content;

namespace Douse.Engine.Audio;

/// <summary>A tree of groups that sources are routed to, looked up by path ("Master/SFX").</summary>
public sealed class AudioMixer : DataAsset, IContentCheck
{
    /// <summary>The top groups, normally the one "Master" with the others below it.</summary>
    [Authored] public List<AudioMixerGroup> groups = new();

    [NonSerialized] private List<AudioMixerGroup>? _all;

    /// <summary>Every group, each before the groups below it, in authored order.</summary>
    public IReadOnlyList<AudioMixerGroup> AllGroups
    {
        get
        {
            if (_all != null) return _all;
            _all = new List<AudioMixerGroup>();
            foreach (var group in groups) group?.Attach(this, null, _all);
            return _all;
        }
    }

    /// <summary>
    /// The groups whose path holds the sub-path's names as consecutive whole names, in <see cref="AllGroups"/>
    /// order: "SFX" and "Master/SFX" both find "Master/SFX"; "Master" finds Master first, then every group below.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return Array.Empty<AudioMixerGroup>();
        string names = "/" + subPath + "/";
        return AllGroups.Where(g => g.Matches(names)).ToArray();
    }

    /// <summary>The group at exactly this path, or null.</summary>
    public AudioMixerGroup? FindGroup(string path) => AllGroups.FirstOrDefault(g => g.Path == path);

    public void CheckContent(ContentCheckReport report) => CheckGroups(groups, nameof(groups), report);

    private static void CheckGroups(List<AudioMixerGroup> list, string field, ContentCheckReport report)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            var group = list[i];
            string at = $"{field}[{i}]";
            if (group == null)
            {
                report.Error(at, "a group is empty");
                continue;
            }
            if (string.IsNullOrEmpty(group.name) || group.name.Contains('/'))
                report.Error(at + ".name", "a group needs a name without '/'");
            else if (!names.Add(group.name))
                report.Error(at + ".name", $"another group here is already named '{group.name}'");
            if (!(group.volume >= 0f && group.volume <= 1f))
                report.Error(at + ".volume", $"volume must lie in 0..1 (was {group.volume})");
            CheckGroups(group.children, at + ".children", report);
        }
    }
}
