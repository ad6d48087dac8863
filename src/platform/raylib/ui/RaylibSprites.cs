using Raylib_cs;

namespace Douse.Engine.RaylibBackend;

/// <summary>Textures of image sprites, loaded by name from one folder on first use ("name" reads name.png).
/// A name with no file is reported once and drawn as a plain rectangle.</summary>
internal sealed class RaylibSprites : IDisposable
{
    private readonly string? _folder;
    private readonly Dictionary<string, Texture2D> _textures = new();

    public RaylibSprites(string? folder)
    {
        _folder = folder;
    }

    /// <summary>The sprite's texture; false when it has none.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (!_textures.TryGetValue(name, out texture))
        {
            texture = Load(name);
            _textures[name] = texture;
        }
        return texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }

    private Texture2D Load(string name)
    {
        string file = Path.HasExtension(name) ? name : name + ".png";
        string? path = _folder == null ? null : Path.Combine(_folder, file);
        if (path != null && File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                return texture;
            }
        }
        EngineConsole.Warning($"UI sprite '{name}' has no texture in {_folder ?? "(no sprite folder)"}; drawn plain");
        return default;
    }
}
