namespace Douse.Engine.Content;

/// <summary>
/// A data file of the content folder that an asset reads itself (a sound recipe). Authored as its path relative
/// to the content folder; the loader checks that it exists inside the folder and does not read it as content.
/// </summary>
public sealed class ContentFile
{
    public ContentFile(string path, string fullPath)
    {
        Path = path;
        FullPath = fullPath;
    }

    /// <summary>As authored, relative to the content folder.</summary>
    public string Path { get; }

    public string FullPath { get; }

    public override string ToString() => Path;
}
