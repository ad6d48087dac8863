using System.Diagnostics.CodeAnalysis;
namespace Douse.Engine;

/// <summary>Stored text quoted in a message, cut to a length a console line can carry.</summary>
public static class QuotedText
{
    public const int MaxLength = 80;

    /// <summary>The text itself when short; otherwise its start, an ellipsis and its whole length.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Cut(string? text)
    {
        if (text == null || text.Length <= MaxLength) return text;
        return string.Concat(text.AsSpan(0, MaxLength), $"... ({text.Length} characters)");
    }
}
