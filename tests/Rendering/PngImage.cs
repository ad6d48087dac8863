/*
 * Decodes a PNG file held in memory into plain rows of pixels, so that tests can compare colours.
 * Read checks the signature, walks the chunks and gathers the IDAT data into one stream. It then
 * inflates that stream and passes the result to Unfilter, which undoes the prediction applied to
 * each row. Unsupported formats and unknown filters throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Douse.Tests.Rendering;

/// <summary>Just enough of a PNG reader for checking screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    /// <summary>Rows top to bottom, each pixel Channels bytes.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel's red, green and blue packed into one number.</summary>
    public int Rgb(int x, int y)
    {
        // Both coordinates count from 0 at the top left. x must stay below Width, since a larger
        // value lands in the next row. Alpha is left out, so a pixel of 255, 128, 0 gives 0xFF8000
        // with or without it.
        int i = (y * Width + x) * Channels;
        return Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2];
    }

    public static PngImage Read(byte[] file)
    {
        // The smallest length is the 8-byte signature plus an IHDR chunk of 25 bytes: 4 for the
        // length, 4 for the type, 13 of data and 4 for the checksum.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of a single zlib stream and may be cut anywhere, so they have
        // to be joined before they are inflated.
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // In the IHDR data, byte 8 is the bit depth, byte 9 the colour type and byte 12
                // the interlace method. Unfilter relies on whole bytes per channel and on rows in
                // plain order.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} is not read"),
                };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // The step covers the data plus 12 bytes for the length, type and checksum, and the
            // checksum is passed over unread.
            at += 12 + length;
        }
        // Writing left the position at the end, so without this the decompressor would find
        // nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row starts with a filter byte, so rows are stride + 1 bytes apart. For two RGB
    /// pixels the stride is 6 and the filter bytes are at 0, 7, 14 and so on. Rows must be decoded
    /// from top to bottom and left to right, since predictions use bytes already restored.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var source = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first one counts as all zeros.
            var above = y == 0 ? new byte[stride] : pixels.AsSpan((y - 1) * stride, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left means the same channel of the previous pixel, so it lies channels bytes
                // back, not one. The first pixel has no such neighbour and uses 0.
                int left = i >= channels ? row[i - channels] : 0;
                int up = above[i];
                int corner = i >= channels && y > 0 ? above[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The cast keeps the low 8 bits, as the format's arithmetic is modulo 256: 250 +
                // 10 gives 4.
                row[i] = (byte)(source[i] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Returns whichever of left, up and corner is nearest to left + up - corner. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20. Ties go to left
    /// first and then to up, an order that must match the encoder's or the decoded bytes will
    /// differ.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
