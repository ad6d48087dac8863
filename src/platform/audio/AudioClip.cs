using System.Collections.Concurrent;
using Douse.Engine.Content;

namespace Douse.Engine.Audio;

/// <summary>
/// Mono sound data and its length. Content authors a clip as a synthesis recipe file, rendered on a worker from
/// when the clip is loaded, so that the start does not wait for it: the first to ask for the samples waits for
/// what is left; a world with a <see cref="SoundCache"/> keeps the renderings across starts. Code builds one from
/// samples.
/// </summary>
public sealed class AudioClip : DataAsset, IContentCheck
{
    /// <summary>The recipe file the samples are synthesised from.</summary>
    [Required] public ContentFile recipe = null!;

    /// <summary>Rendered recipes by file, size and time of writing: the content is loaded again for every scene
    /// start (and for most tests), and a long loop takes a good part of a second to render.</summary>
    private static readonly ConcurrentDictionary<(string Path, long Size, DateTime Written), Lazy<Task<PcmClip>>> Rendered = new();

    [NonSerialized] private PcmClip? _pcm;
    [NonSerialized] private Task<PcmClip>? _rendering;
    [NonSerialized] private SoundRecipe? _checkedRecipe;

    public static AudioClip Create(string name, PcmClip pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (pcm.Channels != 1) throw new ArgumentException($"an audio clip is mono ({pcm.Name} has {pcm.Channels} channels)");
        return new AudioClip { Name = name, _pcm = pcm };
    }

    public static AudioClip Create(string name, int sampleRate, float[] samples) =>
        Create(name, new PcmClip(name, sampleRate, samples));

    /// <summary>The samples; empty until the clip is loaded. Waits for a rendering still under way.</summary>
    public PcmClip? Pcm => _pcm ??= _rendering?.GetAwaiter().GetResult();

    public int SampleRate => Pcm?.SampleRate ?? 0;

    public int SampleCount => Pcm?.FrameCount ?? 0;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => Pcm?.Length ?? 0f;

    protected override void OnEnable()
    {
        if (_pcm == null && _rendering == null && recipe != null) _rendering = Render(recipe.FullPath, _checkedRecipe, World.Current?.Services.Get<SoundCache>());
        _checkedRecipe = null;
    }

    private static Task<PcmClip> Render(string path, SoundRecipe? checkedRecipe, SoundCache? cache)
    {
        var file = new FileInfo(path);
        var key = (file.FullName, file.Exists ? file.Length : -1, file.Exists ? file.LastWriteTimeUtc : default);
        return Rendered.GetOrAdd(key, _ => new Lazy<Task<PcmClip>>(() =>
            Task.Run(() => cache != null
                ? cache.Render(path, checkedRecipe)
                : SoundSynthesizer.Render(checkedRecipe ?? SoundRecipeFile.Load(path))))).Value;
    }

    public void CheckContent(ContentCheckReport report)
    {
        if (recipe == null) return;
        // A recipe kept rendered by this build read and rendered as it reads now.
        if (World.Current?.Services.Get<SoundCache>()?.Holds(recipe.FullPath) == true) return;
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
