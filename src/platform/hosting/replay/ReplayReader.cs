using System.Buffers.Binary;
using System.Text;

namespace Douse.Engine;

/// <summary>
/// Reads a replay file's fields from a stream, never past the length the file had when opened, and runs the
/// checksum over every byte it reads. A read past the end is an <see cref="EndOfStreamException"/>; a value
/// no replay holds is a <see cref="ReplayException"/>.
/// </summary>
internal sealed class ReplayReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Stream _stream;
    private readonly long _length;
    private uint _checksum = ReplayFormat.ChecksumStart;

    public ReplayReader(Stream stream, long length)
    {
        _stream = stream;
        _length = length;
    }

    public long Position { get; private set; }

    /// <summary>Bytes left before the file's end.</summary>
    public long Left => _length - Position;

    /// <summary>The checksum of every byte read so far.</summary>
    public uint Checksum => ReplayFormat.ChecksumOf(_checksum);

    public void Read(Span<byte> into)
    {
        if (into.Length > Left) throw new EndOfStreamException();
        _stream.ReadExactly(into);
        _checksum = ReplayFormat.Checksum(_checksum, into);
        Position += into.Length;
    }

    public byte ReadByte()
    {
        Span<byte> one = stackalloc byte[1];
        Read(one);
        return one[0];
    }

    public int ReadInt32()
    {
        Span<byte> four = stackalloc byte[sizeof(int)];
        Read(four);
        return BinaryPrimitives.ReadInt32LittleEndian(four);
    }

    /// <summary>The checksum the file keeps, which is itself left out of the running one.</summary>
    public uint ReadStoredChecksum()
    {
        Span<byte> four = stackalloc byte[sizeof(uint)];
        if (four.Length > Left) throw new EndOfStreamException();
        _stream.ReadExactly(four);
        Position += four.Length;
        return BinaryPrimitives.ReadUInt32LittleEndian(four);
    }

    /// <summary>A count the file says, which must be 0 or more and fit in the bytes left at
    /// <paramref name="bytesEach"/> each.</summary>
    public int ReadCount(string what, int most, int bytesEach)
    {
        int count = ReadInt32();
        if (count < 0 || count > most)
            throw new ReplayException($"is damaged: it says {count} {what}, and a replay holds 0 to {most}");
        if ((long)count * bytesEach > Left)
            throw new ReplayException($"is damaged: it says {count} {what}, more than its {Left} bytes left can hold");
        return count;
    }

    /// <summary>A text as the recorder writes it: its UTF-8 length in 7-bit groups, then its bytes.</summary>
    public string ReadText(string what)
    {
        long length = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte part = ReadByte();
            length |= (long)(part & 0x7F) << shift;
            if ((part & 0x80) == 0) break;
            if (shift >= 28) throw new ReplayException($"is damaged: {what} has a length that is no number");
        }
        if (length > ReplayFormat.MaxTextBytes)
            throw new ReplayException($"is damaged: {what} says {length} bytes, and a text holds at most {ReplayFormat.MaxTextBytes}");
        if (length > Left) throw new EndOfStreamException();
        var bytes = new byte[length];
        Read(bytes);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayException($"is damaged: {what} is not UTF-8 text");
        }
    }
}
