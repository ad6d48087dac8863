using System.Buffers.Binary;
using Douse.Engine.Storage;

namespace Douse.Engine;

/// <summary>
/// A replay read from its file: the header and the frames, every value checked. A file that is not a replay
/// of this game, is cut short, damaged, beyond the limits of <see cref="ReplayFormat"/>, or not a plain file
/// is a <see cref="ReplayException"/> whose one line names the file and the reason.
/// </summary>
public sealed class ReplayFile
{
    private ReplayFile(byte format, ReplayHeader header, ReplayFrames frames)
    {
        Format = format;
        Header = header;
        Frames = frames;
    }

    /// <summary>The format the file was written in.</summary>
    public byte Format { get; }

    public ReplayHeader Header { get; }

    public ReplayFrames Frames { get; }

    public static ReplayFile Read(string path)
    {
        string name = OneLinePath.Of(path);
        try
        {
            using var file = RegularFile.OpenRead(path);
            long length = file.Length;
            if (length > ReplayFormat.MaxFileBytes)
                throw new ReplayException($"is {length} bytes, more than the {ReplayFormat.MaxFileBytes} a replay may hold");
            return Parse(new ReplayReader(new BufferedStream(file, 64 * 1024), length));
        }
        catch (ReplayException error)
        {
            throw new ReplayException($"{name} {error.Message}");
        }
        catch (EndOfStreamException)
        {
            throw new ReplayException($"{name} is cut short: it ends before its end mark");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{name} cannot be read: {error.Message.ReplaceLineEndings(" ")}");
        }
    }

    private static ReplayFile Parse(ReplayReader reader)
    {
        Span<byte> magic = stackalloc byte[ReplayFormat.Magic.Length];
        if (reader.Left < magic.Length + 1) throw new ReplayException($"is not a {AppIdentity.Title} replay: it is too short");
        reader.Read(magic);
        if (!magic.SequenceEqual(ReplayFormat.Magic)) throw new ReplayException($"is not a {AppIdentity.Title} replay");
        byte format = reader.ReadByte();
        if (format is not (ReplayFormat.Version or ReplayFormat.UncheckedVersion))
            throw new ReplayException($"is in replay format {format}; this game reads formats {ReplayFormat.UncheckedVersion} and {ReplayFormat.Version}");
        var header = ReadHeader(reader);
        var frames = format == ReplayFormat.Version ? ReadFrames(reader) : ReadUncheckedFrames(reader);
        return new ReplayFile(format, header, frames);
    }

    private static ReplayHeader ReadHeader(ReplayReader reader)
    {
        string gameVersion = Printable(reader.ReadText("its game version"), "its game version");
        string contentHash = Printable(reader.ReadText("its content hash"), "its content hash");
        int seed = reader.ReadInt32();
        string scene = Printable(reader.ReadText("its scene"), "its scene");
        int level = reader.ReadInt32();
        if (level < -1) throw new ReplayException($"is damaged: it starts at level counter {level}");
        int width = reader.ReadInt32();
        int height = reader.ReadInt32();
        if (!ReplayHeader.IsScreenSide(width) || !ReplayHeader.IsScreenSide(height))
            throw new ReplayException($"is damaged: a screen of {width}x{height}");
        // A stored key and value are two texts, one byte each at least.
        int count = reader.ReadCount("stored values", ReplayFormat.MaxStoredValues, bytesEach: 2);
        var stored = new List<KeyValuePair<string, string>>(count);
        for (int i = 0; i < count; i++) stored.Add(new(reader.ReadText("a stored key"), reader.ReadText("a stored value")));
        return new ReplayHeader(gameVersion, contentHash, seed, scene, level < 0 ? null : level, width, height, stored);
    }

    /// <summary>The frames with their count and size up front, the end mark and the checksum.</summary>
    private static ReplayFrames ReadFrames(ReplayReader reader)
    {
        int count = reader.ReadInt32();
        int size = reader.ReadInt32();
        if (count < 0 || size < count)
            throw new ReplayException($"is damaged: it says {count} frames in {size} bytes");
        // The frames, the end mark and the checksum.
        if (size > reader.Left - 1 - sizeof(uint))
            throw new ReplayException($"is cut short: it says {count} frames in {size} bytes, and {Math.Max(0, reader.Left)} bytes are left");
        var records = new byte[size];
        reader.Read(records);
        if (reader.ReadByte() != ReplayFormat.End) throw new ReplayException("is damaged: no end mark after its frames");
        uint computed = reader.Checksum;
        if (reader.ReadStoredChecksum() != computed)
            throw new ReplayException("is damaged: its checksum does not match its bytes");
        if (reader.Left > 0) throw new ReplayException($"is damaged: {reader.Left} bytes follow its end");
        return ReplayFrames.Check(records, size, count);
    }

    /// <summary>Format 1: the frames up to the end mark, then their count; nothing checks the bytes.</summary>
    private static ReplayFrames ReadUncheckedFrames(ReplayReader reader)
    {
        var rest = new byte[reader.Left];
        reader.Read(rest);
        var frames = ReplayFrames.CheckUpToEnd(rest, rest.Length, out int endMark);
        if (rest.Length - endMark - 1 < sizeof(int)) throw new EndOfStreamException();
        int count = BinaryPrimitives.ReadInt32LittleEndian(rest.AsSpan(endMark + 1));
        if (count != frames.Count)
            throw new ReplayException($"is damaged: it says {count} frames and holds {frames.Count}");
        int trailing = rest.Length - endMark - 1 - sizeof(int);
        if (trailing > 0) throw new ReplayException($"is damaged: {trailing} bytes follow its end");
        return frames;
    }

    private static string Printable(string text, string what) =>
        text.Any(char.IsControl) ? throw new ReplayException($"is damaged: {what} holds a control character") : text;
}
