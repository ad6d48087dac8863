using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>A TrueType or OpenType font file of the content folder, checked before anything draws with it.</summary>
public sealed class FontAsset : DataAsset, IContentCheck
{
    [Required] public ContentFile file = null!;

    public void CheckContent(ContentCheckReport report)
    {
        if (file == null) return;
        string? problem = FontFileCheck.Problem(file.FullPath);
        if (problem != null) report.Error(nameof(file), $"'{file.Path}': {problem}");
    }
}
