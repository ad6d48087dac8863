using System.Text;

namespace Vex.Systems.LocalStorage;

/// <summary>
/// The one-text record file: a stream header, a text object (7-bit length prefix, UTF-8) or a null object,
/// and the end mark; integers little-endian.
/// </summary>
internal static class TextRecord
{
    private const byte StreamHeader = 0x00;
    private const byte TextObject = 0x06;
    private const byte NullObject = 0x0A;
    private const byte StreamEnd = 0x0B;
    private const int RootId = 1;
    private const int NoHeaders = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    private static readonly UTF8Encoding Utf8 = new(false);

    public static void Write(Stream stream, string text)
    {
        using var writer = new BinaryWriter(stream, Utf8, leaveOpen: true);
        writer.Write(StreamHeader);
        writer.Write(RootId);
        writer.Write(NoHeaders);
        writer.Write(MajorVersion);
        writer.Write(MinorVersion);
        if (text == null)
        {
            writer.Write(NullObject);
        }
        else
        {
            writer.Write(TextObject);
            writer.Write(RootId);
            byte[] bytes = Utf8.GetBytes(text);
            writer.Write7BitEncodedInt(bytes.Length);
            writer.Write(bytes);
        }
        writer.Write(StreamEnd);
    }

    /// <summary>The record's text; null when the record holds anything but a text.</summary>
    /// <exception cref="InvalidDataException">The stream is not a record file or ends inside the record.</exception>
    public static string Read(Stream stream, string fileName)
    {
        using var reader = new BinaryReader(stream, Utf8, leaveOpen: true);
        try
        {
            if (reader.ReadByte() != StreamHeader) throw NotARecord(fileName, "it does not begin with a stream header");
            reader.ReadBytes(16);
            if (reader.ReadByte() != TextObject) return null;
            reader.ReadInt32();
            int length = reader.Read7BitEncodedInt();
            if (length < 0 || length > stream.Length - stream.Position)
                throw NotARecord(fileName, "its text length runs past the end of the file");
            return Utf8.GetString(reader.ReadBytes(length));
        }
        catch (Exception error) when (error is EndOfStreamException or FormatException)
        {
            throw NotARecord(fileName, "it ends inside the record", error);
        }
    }

    private static InvalidDataException NotARecord(string fileName, string why, Exception inner = null) =>
        new($"\"{fileName}\" is not a text record file: {why}", inner);
}
