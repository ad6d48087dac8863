namespace Douse.Engine.Content;

/// <summary>Everything the content folder holds, loaded and wired: assets by name, templates, scenes.</summary>
public sealed class ContentSet
{
    private readonly Dictionary<string, DataAsset> _assets;
    private readonly Dictionary<string, SceneObject> _templates;
    private readonly Dictionary<string, IReadOnlyList<SceneObject>> _scenes;
    private string? _fingerprint;

    internal ContentSet(string folder, Dictionary<string, DataAsset> assets, IReadOnlyList<DataAsset> assetOrder,
        Dictionary<string, SceneObject> templates, Dictionary<string, IReadOnlyList<SceneObject>> scenes,
        IReadOnlyList<ContentError> warnings, string? fingerprint)
    {
        _fingerprint = fingerprint;
        Folder = folder;
        _assets = assets;
        Assets = assetOrder;
        _templates = templates;
        _scenes = scenes;
        Warnings = warnings;
    }

    public string Folder { get; }

    /// <summary>Every asset, in the order the files list them.</summary>
    public IReadOnlyList<DataAsset> Assets { get; }

    /// <summary>What the checks warned of; nothing when they were skipped for a version checked before.</summary>
    public IReadOnlyList<ContentError> Warnings { get; }

    /// <summary>The folder's <see cref="ContentHash"/> as it was loaded (as it is now, when the load did not
    /// take it).</summary>
    public string Fingerprint => _fingerprint ??= ContentHash.Of(Folder);

    public IEnumerable<string> TemplateNames => _templates.Keys;

    public IEnumerable<string> SceneNames => _scenes.Keys;

    /// <summary>
    /// An asset that exists under the name but is not a T fails with the same exception as a
    /// missing one.
    /// </summary>
    public T Asset<T>(string name) where T : DataAsset =>
        _assets.TryGetValue(name, out var asset) && asset is T typed
            ? typed
            : throw new KeyNotFoundException($"No {typeof(T).Name} asset is named '{name}'.");

    public T? FindAsset<T>(string name) where T : DataAsset => _assets.GetValueOrDefault(name) as T;

    public IEnumerable<T> AssetsOf<T>() where T : DataAsset => Assets.OfType<T>();

    public SceneObject Template(string name) =>
        _templates.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No template is named '{name}'.");

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    /// <summary>Replaces the world's active scene with a copy of the authored one; creation and enabling run
    /// inside the call.</summary>
    public void LoadScene(World world, string name)
    {
        // Checked before the world is touched, so an unknown name throws while the active scene is
        // still in place.
        if (!_scenes.TryGetValue(name, out var roots))
            throw new KeyNotFoundException($"No scene is named '{name}'.");
        world.LoadScene(name, () => Instantiation.Instantiate(roots, null));
    }
}
