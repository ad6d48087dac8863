using System.Collections.Concurrent;
using Douse.Engine.Content;

namespace Douse.Engine.Audio;

/// <summary>
/// Mono sound data and its length. Content authors a clip as a synthesis recipe file, rendered when the clip is
/// loaded; code builds one from samples.
/// </summary>
public sealed class AudioClip : DataAsset, IContentCheck
{
    /// <summary>The recipe file the samples are synthesised from.</summary>
    [Required] public ContentFile recipe = null!;

    /// <summary>Rendered recipes by file, size and time of writing: the content is loaded again for every scene
    /// start (and for most tests), and a long loop takes a good part of a second to render.</summary>
    private static readonly ConcurrentDictionary<(string Path, long Size, DateTime Written), PcmClip> Rendered = new();

    [NonSerialized] private PcmClip? _pcm;
    [NonSerialized] private SoundRecipe? _checkedRecipe;

    public static AudioClip Create(string name, PcmClip pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (pcm.Channels != 1) throw new ArgumentException($"an audio clip is mono ({pcm.Name} has {pcm.Channels} channels)");
        return new AudioClip { Name = name, _pcm = pcm };
    }

    public static AudioClip Create(string name, int sampleRate, float[] samples) =>
        Create(name, new PcmClip(name, sampleRate, samples));

    /// <summary>The samples; empty until the clip is loaded.</summary>
    public PcmClip? Pcm => _pcm;

    public int SampleRate => _pcm?.SampleRate ?? 0;

    public int SampleCount => _pcm?.FrameCount ?? 0;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => _pcm?.Length ?? 0f;

    protected override void OnEnable()
    {
        if (_pcm == null && recipe != null) _pcm = Render(recipe.FullPath, _checkedRecipe);
        _checkedRecipe = null;
    }

    private static PcmClip Render(string path, SoundRecipe? checkedRecipe)
    {
        var file = new FileInfo(path);
        var key = (file.FullName, file.Exists ? file.Length : -1, file.Exists ? file.LastWriteTimeUtc : default);
        if (Rendered.TryGetValue(key, out var pcm)) return pcm;
        pcm = SoundSynthesizer.Render(checkedRecipe ?? SoundRecipeFile.Load(path));
        Rendered[key] = pcm;
        return pcm;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (recipe == null) return;
        try
        {
            _checkedRecipe = SoundRecipeFile.Load(recipe.FullPath);
        }
        catch (InvalidDataException error)
        {
            report.Error(nameof(recipe), error.Message);
        }
    }
}
