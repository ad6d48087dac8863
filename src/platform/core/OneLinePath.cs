using System.Globalization;
using System.Text;

namespace Douse.Engine;

/// <summary>A path as a one-line message names it: as it is, or, when it holds a line break or another control
/// character, in double quotes with those characters (and quotes and backslashes) escaped.</summary>
public static class OneLinePath
{
    public static string Of(string path)
    {
        if (!path.Any(char.IsControl)) return path;
        var quoted = new StringBuilder(path.Length + 8).Append('"');
        foreach (char c in path)
        {
            quoted.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '"' => "\\\"",
                '\\' => "\\\\",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return quoted.Append('"').ToString();
    }
}
