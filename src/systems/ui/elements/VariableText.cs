using System.Globalization;
using Douse.Engine.Content;
using Vex.Systems.Utility;

namespace Vex.Systems.Core.UIElements;

/// <summary>
/// The text of a variable display: the value's own text when the format is empty, else the format with the
/// value as {0}, both in the device's culture.
/// </summary>
public static class VariableText
{
    public static string Format<T>(string context, T value) where T : IFormattable =>
        context.EmptyOrNull()
            ? value.ToString(null, CultureInfo.CurrentCulture)
            : string.Format(CultureInfo.CurrentCulture, context, value);

    /// <summary>The format with a text already made of the value as {0}, or the text alone.</summary>
    public static string Format(string context, string text) =>
        context.EmptyOrNull() ? text : string.Format(CultureInfo.CurrentCulture, context, text);

    /// <summary>Reports a format that is not valid or names an argument other than {0}.</summary>
    public static void Check(string context, ContentCheckReport report, string field)
    {
        if (context.EmptyOrNull()) return;
        try { string.Format(CultureInfo.InvariantCulture, context, 0); }
        catch (FormatException)
        {
            report.Error(field, $"\"{context}\" is not a format with the value as {{0}}");
        }
    }
}
