using System.Globalization;
using Newtonsoft.Json;

namespace Douse.Engine.Json;

/// <summary>
/// The JSON text forms of stored values: no indentation, reference loops ignored, invariant culture. Floats
/// come out as the shortest text that reads back to the same 32-bit value, always with a point or an exponent
/// (1.0, 0.1, 1E+20); NaN and the infinities as the quoted strings "NaN", "Infinity", "-Infinity".
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializer Writer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Formatting = Formatting.None,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        Culture = CultureInfo.InvariantCulture,
    });

    // Created from fresh settings rather than JsonConvert's, so that no process-wide default leaks in.
    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings
    {
        CheckAdditionalContent = true,
    });

    public static string Serialize(object value) => value switch
    {
        // Values saved every frame take these short paths; they give the serializer's own text.
        null => "null",
        bool flag => flag ? "true" : "false",
        int number => JsonConvert.ToString(number),
        float number when float.IsFinite(number) => JsonConvert.ToString(number),
        string text => JsonConvert.ToString(text),
        _ => SerializeGeneral(value),
    };

    /// <summary>Reads a value with the serializer's default settings; throws a JsonException for bad text.</summary>
    public static T Deserialize<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new JsonTextReader(new StringReader(text));
        return Reader.Deserialize<T>(reader);
    }

    internal static string SerializeGeneral(object value)
    {
        using var buffer = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(buffer) { Formatting = Formatting.None })
            Writer.Serialize(writer, value);
        return buffer.ToString();
    }
}
