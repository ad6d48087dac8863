namespace Vex.Systems.Utility;

/// <summary>Bulk adds and the text forms of dictionaries (values formatted in the current culture).</summary>
public static class DictionaryExtensions
{
    public static void AddRange<T>(this ICollection<T> target, IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        foreach (T element in source) target.Add(element);
    }

    /// <summary>"{" + "\"key\": [value]" lines joined by a line feed + "}", with no commas between entries.</summary>
    public static string Jsonize<T>(this IDictionary<string, T> dict) =>
        "{" + string.Join('\n', dict.Select(entry => string.Format("\"{0}\": [{1}]", entry.Key, entry.Value))) + "}";

    /// <summary>"key: value" lines joined by the platform's line separator.</summary>
    public static string Print<TKey, TValue>(this IDictionary<TKey, TValue> dict) =>
        string.Join(Environment.NewLine, dict.Select(entry => string.Format("{0}: {1}", entry.Key, entry.Value)));
}
