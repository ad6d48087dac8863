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

    /// <summary>The text of a typed value: floats, ints and booleans without boxing (a value saved every frame
    /// costs its text and nothing more).</summary>
    public static string Serialize<T>(T value)
    {
        if (typeof(T) == typeof(float)) return Float((float)(object)value!);
        if (typeof(T) == typeof(int)) return JsonConvert.ToString((int)(object)value!);
        if (typeof(T) == typeof(bool)) return (bool)(object)value! ? "true" : "false";
        return Serialize((object?)value);
    }

    public static string Serialize(object? value) => value switch
    {
        // Values saved every frame take these short paths; they give the serializer's own text.
        null => "null",
        bool flag => flag ? "true" : "false",
        int number => JsonConvert.ToString(number),
        float number => Float(number),
        string text => JsonConvert.ToString(text),
        _ => SerializeGeneral(value),
    };

    /// <summary>Reads a value with the serializer's default settings; throws a JsonException for bad text.</summary>
    public static T? Deserialize<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new JsonTextReader(new StringReader(text));
        return Reader.Deserialize<T>(reader);
    }

    /// <summary>The serializer's float text (the shortest round trip, ".0" added to an integral one) built in
    /// place: the one allocation is the text itself.</summary>
    private static string Float(float value)
    {
        if (!float.IsFinite(value)) return SerializeGeneral(value);
        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        if (text[..length].IndexOfAny('.', 'E', 'e') < 0)
        {
            ".0".CopyTo(text[length..]);
            length += 2;
        }
        return new string(text[..length]);
    }

    internal static string SerializeGeneral(object value)
    {
        using var buffer = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(buffer) { Formatting = Formatting.None })
            Writer.Serialize(writer, value);
        return buffer.ToString();
    }
}
