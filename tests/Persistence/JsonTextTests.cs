/*
 * Pins the JSON text that stored values take and how that text reads back. Expected strings fix
 * the format, comparisons with SerializeGeneral hold the short paths of Serialize to the general
 * serializer's output, and a sweep over random floats checks that no bit is lost. Reading goes
 * through the Read helper, which lets the test data name the target type at run time.
 */
using Douse.Engine.Json;
using Newtonsoft.Json;
using Xunit;

namespace Douse.Tests.Persistence;

public class JsonTextTests
{
    /// <summary>
    /// A whole float keeps a ".0", so 1f is told apart from the integer 1, but exponent forms such
    /// as 1E+20 get none. The non-finite floats become quoted strings, since JSON has no number for
    /// them. Control characters are escaped while é is written as it is.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(12.25f, "12.25")]
    [InlineData(-3f, "-3.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1e-10f, "1E-10")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(0, "0")]
    [InlineData(42, "42")]
    [InlineData(-3, "-3")]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    [InlineData("plain", "\"plain\"")]
    [InlineData("q\"b\\n\nt\tc\u0001é", "\"q\\\"b\\\\n\\nt\\tc\\u0001é\"")]
    [InlineData(null, "null")]
    public void ValuesHaveTheirStoredTextForm(object value, string text)
    {
        Assert.Equal(text, JsonText.Serialize(value));
    }

    /// <summary>
    /// Values at the edges where a hand-made short path could drift from the serializer: negative
    /// zero, the largest and smallest floats, the int limits, and text with quotes, control
    /// characters, a line separator and a surrogate pair.
    /// </summary>
    public static TheoryData<object> ShortPathValues => new()
    {
        1f, 0.1f, -0f, 3.4028235e38f, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        0, int.MinValue, int.MaxValue, true, false, "", "a\"\\\u0000\u001f\u007f\u0085\u2028é😀", null,
    };

    [Theory]
    [MemberData(nameof(ShortPathValues))]
    public void ShortPathsGiveTheSerializersOwnText(object value)
    {
        Assert.Equal(JsonText.SerializeGeneral(value), JsonText.Serialize(value));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-0f)]
    [InlineData(0.1f)]
    [InlineData(16777216f)]
    [InlineData(3.4028235e38f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void TypedFloatsGiveTheSerializersOwnText(float value)
    {
        Assert.Equal(JsonText.SerializeGeneral(value), JsonText.Serialize(value));
        // The line above passes a static float, and this one forces the type argument to object,
        // so the boxed and the typed route must agree on the same text.
        Assert.Equal(JsonText.SerializeGeneral(value), JsonText.Serialize<object>(value));
    }

    [Fact]
    public void EveryFloatReadsBackToTheSameBitsFromItsShortestText()
    {
        var random = new Random(11);
        for (int i = 0; i < 100_000; i++)
        {
            // Drawing bit patterns rather than numbers spreads the samples over all exponents,
            // very small values included. The fixed seed makes a failure repeatable.
            float value = BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue));
            // Many bit patterns are NaN but they share one text, so their bits could not come
            // back.
            if (float.IsNaN(value)) continue;
            string text = JsonText.Serialize(value);
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonText.Deserialize<float>(text)));
            string shortest = value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
            // For example 3 has the shortest form "3" and is written "3.0", while 0.1 stays "0.1".
            Assert.True(text == shortest || text == shortest + ".0", $"{shortest} was written as {text}");
        }
    }

    private sealed class Node
    {
        public int value;
        public Node next;
        public string label;
    }

    [Fact]
    public void RecordsAreWrittenOnOneLineWithoutTheirReferenceLoops()
    {
        var node = new Node { value = 1, label = "a" };
        // The node refers to itself. The expected text leaves the looping member out altogether,
        // without even a null in its place.
        node.next = node;

        Assert.Equal("{\"value\":1,\"label\":\"a\"}", JsonText.Serialize(node));
    }

    [Theory]
    [InlineData("7", typeof(int), 7)]
    [InlineData("-3", typeof(int), -3)]
    [InlineData("\"7\"", typeof(int), 7)]
    [InlineData("7", typeof(float), 7f)]
    [InlineData("0.1", typeof(float), 0.1f)]
    [InlineData("1E+20", typeof(float), 1e20f)]
    [InlineData("\"NaN\"", typeof(float), float.NaN)]
    [InlineData("\"-Infinity\"", typeof(float), float.NegativeInfinity)]
    [InlineData("true", typeof(bool), true)]
    [InlineData("\"a\\nb\"", typeof(string), "a\nb")]
    [InlineData("null", typeof(string), null)]
    public void TextReadsBackWithTheDefaultSettings(string text, Type type, object expected)
    {
        Assert.Equal(expected, Read(type, text));
    }

    /// <summary>
    /// A fraction is not rounded into an int, empty text is not taken as zero, and a second value
    /// after the first is an error rather than ignored.
    /// </summary>
    [Theory]
    [InlineData("7.5", typeof(int))]
    [InlineData("", typeof(int))]
    [InlineData("7 8", typeof(int))]
    [InlineData("abc", typeof(float))]
    [InlineData("{", typeof(string))]
    public void TextThatDoesNotReadAsTheTypeThrowsAJsonError(string text, Type type)
    {
        var error = Assert.ThrowsAny<Exception>(() => Read(type, text));
        Assert.IsAssignableFrom<JsonException>(error);
    }

    private static object Read(Type type, string text)
    {
        // The type is known just at run time, so the generic method is closed by reflection.
        // Looking it up by name alone requires that Deserialize has a single public overload; a
        // second one would make GetMethod throw.
        var method = typeof(JsonText).GetMethod(nameof(JsonText.Deserialize))!.MakeGenericMethod(type);
        try
        {
            return method.Invoke(null, new object[] { text });
        }
        catch (System.Reflection.TargetInvocationException error)
        {
            // Invoke wraps whatever the method throws, so the inner exception is rethrown to let
            // the caller check for the JSON error itself.
            throw error.InnerException!;
        }
    }
}
