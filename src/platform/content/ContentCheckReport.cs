using Newtonsoft.Json.Linq;

namespace Douse.Engine.Content;

/// <summary>Where an <see cref="IContentCheck"/> writes its findings, already placed at its file and path: at the
/// line of the field named when the content sets it, else at the line of the object.</summary>
public sealed class ContentCheckReport
{
    private readonly List<ContentError> _errors;
    private readonly List<ContentError> _warnings;
    private readonly JObject? _json;
    private readonly BindContext _context;

    internal ContentCheckReport(List<ContentError> errors, List<ContentError> warnings, JObject? json, BindContext context)
    {
        _errors = errors;
        _warnings = warnings;
        _json = json;
        _context = context;
    }

    public void Error(string field, string problem) => _errors.Add(At(field, problem));

    public void Warning(string field, string problem) => _warnings.Add(At(field, problem));

    private ContentError At(string field, string problem) =>
        new(_context.Where(Authored(field)), _context.ObjectPath, _context.Component, field, problem);

    /// <summary>The authored value of a field named as "speed", "stops[2]" or "limits.low": the field's own
    /// value as far as the content sets it.</summary>
    private JToken? Authored(string field)
    {
        if (_json == null || string.IsNullOrEmpty(field)) return null;
        int end = field.IndexOfAny(['[', '.']);
        var value = _json.Property(end < 0 ? field : field[..end])?.Value;
        if (value == null || end < 0) return value;
        return value.SelectToken(field[end..].TrimStart('.'), errorWhenNoMatch: false) ?? value;
    }
}
