namespace Douse.Engine.Content;

/// <summary>Where an <see cref="IContentCheck"/> writes its findings, already placed at its file and path.</summary>
public sealed class ContentCheckReport
{
    private readonly List<ContentError> _errors;
    private readonly List<ContentError> _warnings;
    private readonly string _file;
    private readonly string? _path;
    private readonly string _component;

    internal ContentCheckReport(List<ContentError> errors, List<ContentError> warnings, string file, string? path,
        string component)
    {
        _errors = errors;
        _warnings = warnings;
        _file = file;
        _path = path;
        _component = component;
    }

    public void Error(string field, string problem) => _errors.Add(new ContentError(_file, _path, _component, field, problem));

    public void Warning(string field, string problem) =>
        _warnings.Add(new ContentError(_file, _path, _component, field, problem));
}
