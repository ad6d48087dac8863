using System.Buffers.Binary;

namespace Douse.Engine.Imaging;

/// <summary>Writes a Windows icon file (.ico) holding one PNG picture per size, which Windows reads at every
/// size since Vista: the header, one 16-byte directory entry per picture, then the pictures in that order.</summary>
public static class IcoWriter
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;
    private const int LargestSize = 256;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        if (pictures.Count == 0) throw new ArgumentException("an icon needs at least one picture", nameof(pictures));
        int offset = HeaderBytes + EntryBytes * pictures.Count;
        var file = new byte[offset + pictures.Sum(picture => picture.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is <= 0 or > LargestSize)
                throw new ArgumentOutOfRangeException(nameof(pictures), size, $"an icon's picture is 1 to {LargestSize} pixels wide");
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            // 256 does not fit the byte: 0 stands for it.
            entry[0] = (byte)(size % LargestSize);
            entry[1] = (byte)(size % LargestSize);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
