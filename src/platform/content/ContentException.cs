namespace Douse.Engine.Content;

/// <summary>The content could not be loaded; every error found is listed.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentError> errors)
        : base("The content has " + errors.Count + " error(s):" + Environment.NewLine +
               string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<ContentError> Errors { get; }
}
